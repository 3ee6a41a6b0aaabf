/*
 * Builds the scene that the HUD tests share and drives it through a headless host. The constructor
 * starts the host and the error watch, then registers marker scenes under the names the HUD loads.
 * A test calls LoadHud, which registers the HUD scene, loads it and fills Ui and Ads; those are
 * null until then. The test next acts on Ui, advances Host and checks the outcome. Dispose closes
 * the host and turns unexpected logged errors into a test failure.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Hud;

/// <summary>
/// A headless engine with a small gameplay-like scene: the managers the HUD talks to and a HUD with just the
/// elements under test. "Gameplay" and "MainMenu" exist as empty scenes so the HUD can leave for them.
/// </summary>
public abstract class HudFixture : IDisposable
{
    protected const string HudScene = "HudTest";
    protected const float Frame = HeadlessHost.DefaultFrame;

    protected HudFixture()
    {
        Host = HeadlessHost.CreateTemporary();
        Errors = LogWatch.Start();
        SceneManager.Register(UIManager.GameplayScene, () => new SceneObject("GameplayMarker"));
        SceneManager.Register(UIManager.MainMenuScene, () => new SceneObject("MenuMarker"));
    }

    protected HeadlessHost Host { get; }

    /// <summary>Every error logged fails the test on dispose, unless the test declares it here.</summary>
    protected LogWatch Errors { get; }

    protected UIManager Ui { get; private set; } = null!;

    /// <summary>What the HUD asked of the ads facade.</summary>
    protected RecordingAds Ads { get; private set; } = null!;

    public void Dispose()
    {
        // The watch outlives the host so that errors logged while the host shuts down still count.
        // The throwing check comes last, when both are already disposed.
        Host.Dispose();
        Errors.Dispose();
        Errors.ThrowIfUnexpected();
    }

    /// <summary>Loads the HUD scene and runs its start-up frame.</summary>
    protected void LoadHud(Action<UIManager>? configure = null)
    {
        // The factory runs when the scene loads, not here, so Ads and anything a test's configure
        // callback assigns are set only during the load below.
        SceneManager.Register(HudScene, () =>
        {
            var managers = new SceneObject("GameManager");
            // The managers are created ahead of the canvas, so they already exist when UIManager
            // is added.
            managers.AddComponent<GameManager>();
            managers.AddComponent<DIZUderaveva>();
            Ads = managers.AddComponent<RecordingAds>();
            managers.AddComponent<EconmonyManager>();

            var canvas = Canvas.Create("HUD");
            var ui = canvas.SceneObject.AddComponent<UIManager>();
            ui.ControlsGroup = Element("Controls", canvas.Transform).AddComponent<CanvasGroup>();
            ui.m_CoinsTxt = Label("Coins", canvas.Transform);
            ui.m_StarTxt = Label("Stars", canvas.Transform);
            ui.MissionCompletePanel = Panel("MissionComplete", canvas.Transform);
            ui.RewardCoinsTxt = Label("RewardCoins", ui.MissionCompletePanel.Transform, "0");
            ui.RewardStarsTxt = Label("RewardStars", ui.MissionCompletePanel.Transform, "0");
            ui.MissionFailedPanel = Panel("MissionFailed", canvas.Transform);
            ui.SaveMePanel = Panel("SaveMe", canvas.Transform);
            ui.OnWatchAdButton = Element("WatchAd", ui.SaveMePanel.Transform).AddComponent<Button>();
            ui.OnExitButton = Element("Exit", ui.SaveMePanel.Transform).AddComponent<Button>();
            ui.AbilityPurchasePanel = Panel("AbilityPurchase", canvas.Transform);
            ui.m_AbilityBuyMsg = Label("BuyMsg", ui.AbilityPurchasePanel.Transform);
            ui.m_AbilityCost = Label("Cost", ui.AbilityPurchasePanel.Transform);
            ui.m_AbilityBuyButton = Element("Buy", ui.AbilityPurchasePanel.Transform).AddComponent<Button>();
            ui.m_AbilityWatchAdButton = Element("WatchAd", ui.AbilityPurchasePanel.Transform).AddComponent<Button>();
            ui.Loading = Panel("Loading", canvas.Transform);
            ui.timerText = Label("Timer", canvas.Transform);
            // Runs after the default wiring and before the start-up frame, so a test can add
            // elements or replace those set above and the HUD starts with its changes.
            configure?.Invoke(ui);
        });
        SceneManager.LoadSceneAsync(HudScene);
        // The load is asynchronous, so the host has to be stepped until the scene becomes active;
        // a load that takes longer than the limit fails here with a clear message rather than
        // later on a null Ui.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == HudScene, 1), "the HUD scene did not load");
        Ui = UIManager.Instance ?? throw new InvalidOperationException("no UIManager");
        // Lets the freshly loaded components run a frame before the test touches them.
        Host.Step();
    }

    protected static SceneObject Element(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        RectTransform.Of(o).Place(Anchor.Center, Vector2.Zero, new Vector2(100, 40));
        return o;
    }

    protected static Text Label(string name, Transform parent, string content = "") =>
        Element(name, parent).AddComponent<Text>(t => t.Content = content);

    /// <summary>
    /// Panels begin inactive, so a test that finds one active knows the HUD opened it.
    /// </summary>
    private static SceneObject Panel(string name, Transform parent)
    {
        var o = Element(name, parent);
        o.SetActive(false);
        return o;
    }

    protected static EconmonyManager Economy => EconmonyManager.Instance ?? throw new InvalidOperationException("no economy");
}
