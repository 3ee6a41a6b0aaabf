/*
 * Takes the ghost ability through its whole course: starting stock, use, timer, return, and buying
 * more with coins or an ad. Load writes the saved stock and coins, then builds the player, the
 * managers and the HUD in one scene. The tests press HUD buttons by invoking their click lists and
 * let game time run. Results are read from the saved prefs, the HUD texts, the renderers'
 * materials, the detection box and the order of names in _hooks.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Ghost;

/// <summary>The ghost ability on a player with two renderers, its HUD button, the purchase and not-enough panels.</summary>
public sealed class GhostAbilityTests : IDisposable
{
    private readonly GameHost _game = new();
    private GameManager _manager = null!;
    private UIManager _ui = null!;
    private RecordingAds _ads = null!;
    private GhostAbility _ghost = null!;
    private MeshRenderer[] _renderers = [];
    /// <summary>
    /// The two materials are compared by reference, so the renderers must carry these very objects
    /// before, during and after a use.
    /// </summary>
    private readonly Material _skin = new(Color.White, "Skin");
    private readonly Material _glass = new(new Color(0.7f, 0.9f, 1f, 0.35f), "Ghost");
    private SceneObject _notEnough = null!;
    private readonly List<string> _hooks = [];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The prefs are written before the scene is built because the ability takes its starting stock
    /// from them: after Load(stock: 3) the HUD already reads "3".
    /// </summary>
    private void Load(int stock = 0, int coins = 0)
    {
        Prefs.SetInt(PrefKeys.GhostAbilityCount, stock);
        Prefs.SetInt(PrefKeys.Coins, coins);
        _game.Load(() =>
        {
            var managers = new SceneObject("GameManager");
            var controller = new AnimatorController("Player");
            var sm = controller.BaseLayer.StateMachine;
            sm.AddState("Grounded", new AnimationClip("Idle", 1f, loop: true));
            // The vanish and return states are named by the ability's own constants, and the use
            // test looks for those names as the animator's next state. The controller therefore
            // has to contain both.
            sm.AddState(GhostAbility.VanishState, new AnimationClip("Vanish", 1.4f));
            sm.AddState(GhostAbility.ReturnState, new AnimationClip("Back", 1.2f));
            var player = new SceneObject("Player");
            var animator = player.AddComponent<Animator>(a => a.RuntimeAnimatorController = controller);
            // A child object of its own, so a use can switch detection off while the player stays
            // active. DetectionOn reads this object's flag.
            var detection = new SceneObject("PlayerDetectionBox", player.Transform);
            _renderers =
            [
                new SceneObject("Head", player.Transform).AddComponent<MeshRenderer>(r => r.Material = _skin),
                new SceneObject("Body", player.Transform).AddComponent<MeshRenderer>(r => r.Material = _skin),
            ];
            _manager = managers.AddComponent<GameManager>(g =>
            {
                g.Player = animator;
                g.PlayerDetectionBox = detection.Transform;
            });
            managers.AddComponent<DIZUderaveva>();
            // Keeps a list of the ads asked for, which lets the tests check a request without
            // showing an ad.
            _ads = managers.AddComponent<RecordingAds>();
            managers.AddComponent<EconmonyManager>();

            var hud = Canvas.Create("HUD");
            _ui = hud.SceneObject.AddComponent<UIManager>(u =>
            {
                u.m_CoinsTxt = Label("Coins", hud.Transform);
                u.AbilityPurchasePanel = Panel("AbilityPurchase", hud.Transform);
                u.m_AbilityBuyMsg = Label("BuyMsg", u.AbilityPurchasePanel.Transform);
                u.m_AbilityCost = Label("Cost", u.AbilityPurchasePanel.Transform);
                u.m_AbilityBuyButton = Element("Buy", u.AbilityPurchasePanel.Transform).AddComponent<Button>();
                u.m_AbilityWatchAdButton = Element("WatchAd", u.AbilityPurchasePanel.Transform).AddComponent<Button>();
                _notEnough = Panel("NotEnough", hud.Transform);
                u.NotEnoughEconomyPanel = _notEnough;
                u.NotEnoughRewardedButton = Element("NotEnoughWatch", _notEnough.Transform).AddComponent<Button>();
                var ghostButton = Element("GhostButton", hud.Transform).AddComponent<Button>();
                var fill = Element("Fill", ghostButton.Transform).AddComponent<Image>();
                // The countdown text is a child of the fill image, which is itself a child of the
                // button, so hiding the fill at the end of a use takes the text with it.
                u.GhostAbilityData = new AbilityButtonData
                {
                    AbilityTriggerButton = ghostButton,
                    AbilityTimerFill = fill,
                    m_AbilityCountTxt = Label("Count", ghostButton.Transform),
                    m_AbilityTimerTxt = Label("Timer", fill.Transform),
                };
            });

            _ghost = player.AddComponent<GhostAbility>(g =>
            {
                // Each renderer is paired with both of its materials, so the ability has the one
                // to put on and the one to put back. A renderer left out of this array would not
                // be swapped.
                g.m_RendererData = _renderers.Select(r => new GhostMaterialData
                    { m_Renderer = r, DefaultMaterial = _skin, GhostMaterial = _glass }).ToArray();
                g.OnInit.AddPersistentListener(() => _hooks.Add("init"));
                g.OnUse.AddPersistentListener(() => _hooks.Add("use"));
                g.OnUnuse.AddPersistentListener(() => _hooks.Add("unuse"));
            });
        });
    }

    private static SceneObject Element(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        RectTransform.Of(o).Place(Anchor.Center, Vector2.Zero, new Vector2(100, 40));
        return o;
    }

    private static Text Label(string name, Transform parent) => Element(name, parent).AddComponent<Text>();

    /// <summary>
    /// Panels start closed, so an active one later means that the code under test opened it.
    /// </summary>
    private static SceneObject Panel(string name, Transform parent)
    {
        var o = Element(name, parent);
        o.SetActive(false);
        return o;
    }

    private AbilityButtonData Hud => _ui.GhostAbilityData;

    /// <summary>
    /// Runs the click list directly, with no mouse position or frame step, so whatever the press
    /// does at once can be checked on the next line.
    /// </summary>
    private void PressGhost() => Hud.AbilityTriggerButton!.OnClick.Invoke();

    private bool DetectionOn => _manager.PlayerDetectionBox!.SceneObject.ActiveSelf;

    [Fact]
    public void Starting_up_shows_the_saved_stock_hides_the_timer_and_words_the_offer()
    {
        Load(stock: 3);
        Assert.Equal("3", Hud.m_AbilityCountTxt!.Content);
        Assert.Equal(3, _ghost.AbilityCount);
        Assert.False(Hud.AbilityTimerFill!.SceneObject.ActiveSelf);
        // The wording is compared exactly, including the two spaces before "Can Watch Ad".
        Assert.Equal("You Can Buy 1 ghost ability By Spending 50 Coins or  Can Watch Ad", _ghost.m_BuyMsg);
        Assert.Equal(["init"], _hooks);
    }

    [Fact]
    public void A_use_lasts_thirty_seconds_of_game_time_translucent_and_undetectable_then_everything_comes_back()
    {
        Load(stock: 1);
        PressGhost();

        // These checks come before any frame is stepped: materials, detection, button, stock and
        // hooks all change within the press itself.
        Assert.All(_renderers, r => Assert.Same(_glass, r.Material));
        Assert.False(DetectionOn);
        Assert.False(Hud.AbilityTriggerButton!.Interactable);
        Assert.True(Hud.AbilityTimerFill!.SceneObject.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.GhostAbilityCount));
        Assert.Equal("0", Hud.m_AbilityCountTxt!.Content);
        Assert.Equal(["init", "use"], _hooks);
        Assert.Contains("Ghost_Ability_Used", _game.EventNames);
        // The countdown text is read after one frame and the animator after another, since neither
        // is expected to be up to date within the press.
        _game.Step();
        Assert.Equal("30", Hud.m_AbilityTimerTxt!.Content);
        _game.Step();
        Assert.Equal(GhostAbility.VanishState, _manager.Player!.GetNextAnimatorStateInfo(0).Name);

        // A paused game holds the use.
        Time.TimeScale = 0f;
        // Sixty seconds is twice the length of a use, so the ability would be over by now if it
        // counted real time instead of scaled time.
        _game.RunFor(60f);
        Assert.False(DetectionOn);
        Time.TimeScale = 1f;

        // 14.9 s plus the frames already stepped is about half of the 30 s: the text reads "15"
        // and the fill is near 15 / 30 = 0.5.
        _game.RunFor(14.9f);
        Assert.Equal("15", Hud.m_AbilityTimerTxt.Content);
        Assert.InRange(Hud.AbilityTimerFill.FillAmount, 0.48f, 0.52f);
        Assert.False(DetectionOn);
        // About 29.8 s are now used up, so detection must still be off. The next line allows 0.3 s
        // more, which reaches just past 30.
        _game.RunFor(14.9f);
        Assert.False(DetectionOn);
        Assert.True(_game.RunUntil(() => DetectionOn, 0.3f), "the use outlasted its 30 seconds");

        Assert.All(_renderers, r => Assert.Same(_skin, r.Material));
        Assert.True(Hud.AbilityTriggerButton.Interactable);
        Assert.False(Hud.AbilityTimerFill.SceneObject.ActiveSelf);
        Assert.Equal(0f, Hud.AbilityTimerFill.FillAmount);
        Assert.Equal(["init", "use", "unuse"], _hooks);
        // The return state shows up as the animator's next state one frame after the use has
        // ended.
        _game.Step();
        Assert.Equal(GhostAbility.ReturnState, _manager.Player!.GetNextAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void With_an_empty_stock_the_button_opens_the_purchase_panel_and_no_use_starts()
    {
        Load(stock: 0);
        PressGhost();

        Assert.True(_ui.AbilityPurchasePanel!.ActiveSelf);
        // The cost is shown as a deduction, with the minus sign as part of the text.
        Assert.Equal("-50", _ui.m_AbilityCost!.Content);
        Assert.Equal(_ghost.m_BuyMsg, _ui.m_AbilityBuyMsg!.Content);
        Assert.Contains("Ghost_Ability_Buy_Msg_Pop", _game.EventNames);
        Assert.True(DetectionOn);
        Assert.All(_renderers, r => Assert.Same(_skin, r.Material));
        Assert.Equal(["init"], _hooks);
    }

    /// <summary>
    /// The price is 50. The rows sit on both sides of it: 49 buys nothing and stays 49, exactly 50
    /// is enough and leaves 0, and 80 leaves 30.
    /// </summary>
    [Theory]
    [InlineData(30, false, 30, 0)]
    [InlineData(49, false, 49, 0)]
    [InlineData(50, true, 0, 1)]
    [InlineData(80, true, 30, 1)]
    public void Buying_with_coins_takes_the_price_for_one_use_or_shows_the_not_enough_panel(int coins, bool bought, int left, int stock)
    {
        Load(stock: 0, coins: coins);
        // With no stock the press opens the purchase panel instead of starting a use; the buy
        // button is then pressed on that panel.
        PressGhost();
        _ui.m_AbilityBuyButton!.OnClick.Invoke();

        Assert.Equal(left, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(stock, Prefs.GetInt(PrefKeys.GhostAbilityCount));
        Assert.Equal(stock.ToString(), Hud.m_AbilityCountTxt!.Content);
        // A failed purchase leaves the purchase panel open and opens the not-enough panel as well.
        // A successful one closes the first and never shows the second.
        Assert.Equal(!bought, _ui.AbilityPurchasePanel!.ActiveSelf);
        Assert.Equal(!bought, _notEnough.ActiveSelf);
        Assert.Equal(bought, _game.EventNames.Contains("Got_Ghost_Ability_By_Coins"));
        if (!bought) return;

        // The second press spends the use it bought.
        PressGhost();
        Assert.False(DetectionOn);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.GhostAbilityCount));
    }

    [Fact]
    public void The_ad_button_asks_for_a_rewarded_ad_and_gives_the_use_at_once()
    {
        Load(stock: 0);
        PressGhost();
        _ui.m_AbilityWatchAdButton!.OnClick.Invoke();

        // No frame runs between the click and these checks, so the use is granted when the ad is
        // asked for, without waiting for it to be watched.
        Assert.Equal(["rewarded"], _ads.Requests);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.GhostAbilityCount));
        Assert.False(_ui.AbilityPurchasePanel!.ActiveSelf);
        Assert.Contains("Got_Ghost_Ability_By_Watching_Ads", _game.EventNames);
    }

    [Fact]
    public void The_ad_path_gives_its_use_even_when_the_ads_facade_fails()
    {
        Load(stock: 0);
        _ads.Destroy(); // no facade: RewardedAds fails inside and logs it
        _game.Step();
        // Capturing starts after the ads object is destroyed and a frame has passed, so the
        // "RewardedAds" entry comes from the presses below.
        using var log = Log.Capture();
        PressGhost();
        _ui.m_AbilityWatchAdButton!.OnClick.Invoke();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.GhostAbilityCount));
        Assert.Contains(log.Entries, e => e.Message == "RewardedAds");
        Assert.Empty(_ads.Requests);
    }

    [Fact]
    public void The_stock_is_saved_and_adding_to_it_adds()
    {
        Load(stock: 2);
        // Despite its name, SetAbilityCount adds to the stock: 2 + 3 = 5. The saved value, the
        // field and the HUD text must all agree at once, before any frame.
        _ghost.SetAbilityCount(3);
        Assert.Equal(5, Prefs.GetInt(PrefKeys.GhostAbilityCount));
        Assert.Equal(5, _ghost.m_GhostAbilityCount);
        Assert.Equal("5", Hud.m_AbilityCountTxt!.Content);
        _game.Step(); // written to disk at the end of a frame in which it changed
        // Reads the raw file, so the key's name and the spacing after the colon are part of what
        // is checked.
        var saved = File.ReadAllText(Path.Combine(_game.DataFolder, "prefs.json"));
        Assert.Contains("\"GhostAbilityCount\": 5", saved);
    }

    [Fact]
    public void While_a_use_runs_the_button_cannot_start_another()
    {
        Load(stock: 2);
        PressGhost();
        _game.RunFor(5f);
        Assert.False(Hud.AbilityTriggerButton!.Interactable);
        Assert.False(Hud.AbilityTriggerButton.IsInteractable());
        // Two were in stock and one press was made, so 1 left means that five seconds into the use
        // no second one has been taken.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.GhostAbilityCount));
    }
}
