/*
 * Drives the coin and star balances, the panel for a balance that is too small and the cash
 * counter through a built EconomyScene, and checks the shown texts, the stored preferences and the
 * logged event names. Most tests go through Load, which stores the starting balances and then
 * builds the scene, and act on the components held by _scene. Assigning to m_Coins or m_Stars
 * applies a change to the balance while reading them gives the balance itself, so an assignment
 * here is an earning or a spending and not a reset. xUnit makes a new instance for each case, so
 * the host is created and disposed once per case.
 */
using HallPass.Engine.Data;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Economy;

public sealed class EconomyTests : IDisposable
{
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Red = new(1, 0, 0, 1);

    private readonly GameHost _game = new();
    private EconomyScene _scene = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The balances go into Prefs before the scene is built, because start-up is what reads them
    /// into the texts.
    /// </summary>
    private void Load(int coins = 0, int stars = 0)
    {
        Prefs.SetInt(PrefKeys.Coins, coins);
        Prefs.SetInt(PrefKeys.Stars, stars);
        _game.Load(() => _scene = EconomyScene.Build());
    }

    /// <summary>
    /// Nothing has changed yet, so the change text reads 0, and zero takes the red of a loss: only
    /// a gain is green.
    /// </summary>
    [Fact]
    public void Start_up_shows_the_stored_balances_and_a_red_zero_as_the_last_change()
    {
        Load(coins: 120, stars: 4);

        Assert.Equal("120", _scene.Coins.Content);
        Assert.Equal("4", _scene.Stars.Content);
        Assert.Equal("0", _scene.CoinsChange.Content);
        Assert.Equal(Red, _scene.StarsChange.Color);
        Assert.Equal(120, _scene.Economy.Coins);
    }

    /// <summary>
    /// In each row the start plus the change gives the balance: 100 with -50 leaves 50. A gain gets
    /// a plus sign, and a change of 0 is shown as a bare 0 in red.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 50, "+50", true, 50)]
    [InlineData(false, 100, -50, "-50", false, 50)]
    [InlineData(false, 7, 0, "0", false, 7)]
    [InlineData(true, 3, 1, "+1", true, 4)]
    [InlineData(true, 1, -1, "-1", false, 0)]
    public void Writing_a_balance_adds_the_change_and_shows_it(bool stars, int start, int change, string shown, bool green, int balance)
    {
        Load(coins: stars ? 0 : start, stars: stars ? start : 0);
        var economy = _scene.Economy;

        if (stars) economy.m_Stars = change;
        else economy.m_Coins = change;

        var changeText = stars ? _scene.StarsChange : _scene.CoinsChange;
        Assert.Equal(shown, changeText.Content);
        Assert.Equal(green ? Green : Red, changeText.Color);
        Assert.Equal(balance.ToString(), (stars ? _scene.Stars : _scene.Coins).Content);
        // The new balance is already in Prefs with no save call or game step in between, and both
        // ways of reading it agree.
        Assert.Equal(balance, Prefs.GetInt(stars ? PrefKeys.Stars : PrefKeys.Coins));
        Assert.Equal(balance, stars ? economy.Stars : economy.Coins);
        Assert.Equal(balance, stars ? economy.m_Stars : economy.m_Coins);
    }

    /// <summary>
    /// Coins go 120 + 50 - 70 and then + 50 from the rewarded ad, which makes 150. The earned total
    /// takes only what came in: 300 + 50 + 50 = 400. Stars end where they began, at 4, yet count 1
    /// as earned.
    /// </summary>
    [Fact]
    public void What_comes_in_adds_to_the_totals_earned_and_spending_takes_nothing_from_them()
    {
        // Load writes only the balances, so the earlier earned total is stored here, ahead of the
        // build.
        Prefs.SetInt(PrefKeys.CoinsEarned, 300);
        Load(coins: 120, stars: 4);
        var economy = _scene.Economy;

        economy.m_Coins = 50;
        economy.m_Coins = -70;
        economy.m_Stars = 1;
        economy.m_Stars = -1;
        economy.GiveRewardedAdCoins();

        Assert.Equal((150, 4), (economy.m_Coins, economy.m_Stars));
        Assert.Equal(new CampaignTotals.Totals(Coins: 400, Stars: 1, TimesCaught: 0, GhostsUsed: 0), CampaignTotals.Read());
    }

    /// <summary>
    /// A null heading marks a row where the balance suffices. A price equal to the balance can be
    /// paid: 50 of 50 passes, 49 of 50 opens the panel.
    /// </summary>
    [Theory]
    [InlineData(false, 49, 50, "Not Enough Coins", "Get 50 Coins By Watching Ad", "Not_Enough_Coins_PanelPop", "Got_50_Coins_by_Watching_Ad", "+50")]
    [InlineData(false, 50, 50, null, null, null, null, null)]
    [InlineData(true, 0, 1, "Not Enough Stars", "Get 1 Stars By Watching Ad", "Not_Enough_Stars_PanelPop", "Got_1_Star_by_Watching_Ad", "+1")]
    [InlineData(true, 1, 1, null, null, null, null, null)]
    public void Not_enough_opens_the_panel_whose_button_pays_the_top_up_at_once(bool stars, int balance, int price,
        string? heading, string? text, string? popEvent, string? rewardEvent, string? changeShown)
    {
        Load(coins: stars ? 0 : balance, stars: stars ? balance : 0);
        var economy = _scene.Economy;
        // Counted after loading, so events logged during start-up do not matter to the check that
        // a sufficient balance logs nothing.
        var before = _game.EventNames.Count;

        var enough = stars ? economy.HaveEnoughtStars(price) : economy.HaveEnoughtCoins(price);

        Assert.Equal(heading == null, enough);
        Assert.Equal(!enough, _scene.NotEnoughPanel.ActiveSelf);
        if (enough)
        {
            Assert.Equal(before, _game.EventNames.Count);
            Assert.Equal(balance, stars ? economy.m_Stars : economy.m_Coins);
            return;
        }
        Assert.Equal(heading, _scene.NotEnoughHeading.Content);
        Assert.Equal(text, _scene.NotEnoughText.Content);
        Assert.Equal(popEvent, _game.EventNames[^1]);

        // The top-up is a fixed amount and not the shortfall: 49 coins against a price of 50
        // become 99. It is paid inside the click, with no game step needed.
        _scene.NotEnoughButton.OnClick.Invoke();

        var reward = stars ? economy.OnRewardedAdStars : economy.OnRewardedAdCoins;
        Assert.Equal(balance + reward, stars ? economy.m_Stars : economy.m_Coins);
        var changeText = stars ? _scene.StarsChange : _scene.CoinsChange;
        Assert.Equal(changeShown, changeText.Content);
        Assert.Equal(Green, changeText.Color);
        Assert.Equal(rewardEvent, _game.EventNames[^1]);
        // Paying does not close the panel.
        Assert.True(_scene.NotEnoughPanel.ActiveSelf);
    }

    /// <summary>
    /// Both calls put their top-up on the same button, and the later one replaces the earlier, so
    /// one click pays 50 coins and no star.
    /// </summary>
    [Fact]
    public void The_rewarded_button_keeps_only_the_latest_top_up()
    {
        Load();
        var economy = _scene.Economy;

        economy.HaveEnoughtStars(5);
        economy.HaveEnoughtCoins(5);
        _scene.NotEnoughButton.OnClick.Invoke();

        Assert.Equal(50, economy.m_Coins);
        Assert.Equal(0, economy.m_Stars);
    }

    /// <summary>
    /// Tweens are picked by their id, not by the object they sit on: the third one is on the same
    /// text but carries the other currency's id, and must stay still.
    /// </summary>
    [Theory]
    [InlineData(false, "CoinsUpdate")]
    [InlineData(true, "StarUpdate")]
    public void A_change_restarts_the_change_text_s_tweens_with_the_currency_s_id(bool stars, string id)
    {
        Load();
        var text = stars ? _scene.StarsChange : _scene.CoinsChange;
        // AutoPlay is off, so a tween that runs can only have been started by the change of
        // balance.
        TweenAnimation Pop(string tweenId) => text.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Id = tweenId;
            t.Kind = TweenKind.Scale;
            t.To = new System.Numerics.Vector3(1.2f);
            t.Duration = 0.5f;
            t.AutoPlay = false;
        });
        var first = Pop(id);
        var second = Pop(id);
        var other = Pop(stars ? "CoinsUpdate" : "StarUpdate");

        if (stars) _scene.Economy.m_Stars = 1;
        else _scene.Economy.m_Coins = 10;
        _game.RunFor(0.2f);

        Assert.True(first.Tween is { IsPlaying: true, IsComplete: false });
        Assert.True(second.Tween is { IsPlaying: true });
        Assert.False(other.Tween is { IsPlaying: true });
        Assert.True(first.Tween!.Elapsed > 0f);

        // With the 0.2 seconds before, 0.7 seconds have passed and the 0.5 second tween has run
        // out. The next change must put it back to the start, seen as an elapsed time of 0 before
        // any further step.
        _game.RunFor(0.5f);
        if (stars) _scene.Economy.m_Stars = 1;
        else _scene.Economy.m_Coins = 10;
        Assert.True(first.Tween is { IsComplete: false, Elapsed: 0f });
    }

    [Fact]
    public void Cash_is_added_and_every_cash_text_shows_it()
    {
        // Load does not store cash, so this test writes it and builds the scene itself.
        Prefs.SetInt(PrefKeys.Cash, 10);
        _game.Load(() => _scene = EconomyScene.Build());
        var save = _scene.Save;
        Assert.All(_scene.Cash, t => Assert.Equal("$10", t.Content));

        save.AddCash(5);
        Assert.All(_scene.Cash, t => Assert.Equal("$15", t.Content));
        Assert.True(save.HaveCash(15));
        Assert.False(save.HaveCash(16));

        // Cash adds what is assigned, as the other balances do: 15 and -15 give 0.
        save.Cash = -15;
        Assert.Equal(0, save.Cash);
        Assert.All(_scene.Cash, t => Assert.Equal("$0", t.Content));
    }
}
