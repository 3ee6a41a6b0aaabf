using System.Text.Json.Nodes;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Game;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Shell;

/// <summary>
/// The whole way from a fresh install to the first level won, on the keyboard alone and on the gamepad alone: the
/// splash and the intro, the menu, the level screen, the level against the patrolling teacher and its completion
/// panel; and again with the consent form (its manage page too) and an interstitial, as the ads ship. The recorded
/// input proves the one device was all there was.
/// </summary>
public sealed class OneInputPlayThroughTests : FrontEndPlayer
{
    private const string Level0 = "1. Whoopee Cushion";

    [Theory]
    [InlineData(OneDevice.Keys)]
    [InlineData(OneDevice.Gamepad)]
    public void From_a_fresh_install_to_the_first_level_won(OneDevice device)
    {
        var tape = InputTape.Record(Host);
        var menus = new FocusDriver(Host, device);

        ThroughTheIntro(device);
        ToTheFirstLevel(menus);
        WinTheLevel(new PlayerBot(Host) { Only = device });
        TheCompletionPanelHasTheFocus();

        OnlyThe(device, tape);
    }

    [Theory]
    [InlineData(OneDevice.Keys)]
    [InlineData(OneDevice.Gamepad)]
    public void With_the_consent_form_answered_and_an_interstitial_closed(OneDevice device)
    {
        Start(fresh: true, settings: AdsAsShipped);
        var tape = InputTape.Record(Host);
        var menus = new FocusDriver(Host, device);

        // The form a second in: its manage page and back from it, then consent.
        Assert.True(Host.RunUntil(() => ConsentSimulation.Current?.FormOpen ?? false, 3f), "no consent form");
        Host.Step();
        Assert.Equal("consent-manage", OverlaySystem.Current!.Focused?.Button.Id);
        menus.ChooseOverlay("consent-manage");
        Assert.True(OverlaySystem.Current.FindButton("consent-confirm") != null, "the manage page did not open");
        menus.ChooseOverlay("consent-back");
        menus.ChooseOverlay("consent-accept");
        Assert.Equal(ConsentChoice.Accepted, ConsentSimulation.Current!.Record!.Choice);

        // The first app-open ad holds the splash; closed, the game goes on to the intro.
        CloseTheAd(menus, AdFormat.AppOpen, within: 12f);
        ThroughTheIntro(device);
        ToTheFirstLevel(menus, ads: true);
        WinTheLevel(new PlayerBot(Host) { Only = device });
        // The mission's interstitial, over the completion panel.
        CloseTheAd(menus, AdFormat.Interstitial, within: 3f);
        TheCompletionPanelHasTheFocus();

        OnlyThe(device, tape);
    }

    // Ads as shipped with quick loads, and the form a first launch asks.
    private static void AdsAsShipped(JsonObject s, string data)
    {
        s["AdSimulation"]!["Defaults"]!["LoadLatencyMin"] = 0.2;
        s["AdSimulation"]!["Defaults"]!["LoadLatencyMax"] = 0.4;
        s["ConsentSimulation"] = new JsonObject { ["Outcome"] = "required", ["LatencySeconds"] = 0 };
    }

    private void ThroughTheIntro(OneDevice device)
    {
        ArriveAt(ShellScenes.Intro, 12f);
        Host.RunFor(2f);
        // The back key skips it: Escape, or the gamepad's B.
        if (device == OneDevice.Keys) Press(Key.Escape);
        else
        {
            Host.Input.GamepadButtonDown(GamepadButton.B);
            Host.Step();
            Host.Input.GamepadButtonUp(GamepadButton.B);
            Host.Step();
        }
        ArriveAt(ShellScenes.Loader, 2f);
        ArriveAt(ShellScenes.MainMenu, 6.5f);
    }

    private void ToTheFirstLevel(FocusDriver menus, bool ads = false)
    {
        Host.RunFor(1f);
        Assert.True(UiFocus.Current!.Focused != null, "nothing on the menu has the focus");
        menus.Choose(Find("Play"));
        // With the ads on, each loading screen shows an interstitial.
        if (ads) CloseTheAd(menus, AdFormat.Interstitial, within: 4f);
        ArriveAt(ShellScenes.LevelSelection, 8f);
        Host.RunFor(0.5f);
        menus.Choose(Find("Card", under: "Episode0"));
        if (ads) CloseTheAd(menus, AdFormat.Interstitial, within: 4f);
        ArriveAt(ShellScenes.Gameplay, 8f);
    }

    private static void WinTheLevel(PlayerBot bot)
    {
        Assert.True(bot.WaitForLevel(Level0), $"{Level0} did not start");
        LevelRuns.WalkToTheClassmate(bot);
        LevelRuns.Win(bot);
        Assert.False(bot.Watch.EverChased, $"the teacher chased the player: {bot.Watch}");
        Assert.True(bot.Wait(() => UIManager.Instance!.MissionCompletePanel!.ActiveSelf, 25f), "the level was not completed");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Stars));
    }

    // The panel's first button has the focus and shows its ring.
    private void TheCompletionPanelHasTheFocus()
    {
        var panel = UIManager.Instance!.MissionCompletePanel!;
        Assert.True(Host.RunUntil(() => UiFocus.Current!.Focused?.Transform.IsChildOf(panel.Transform) ?? false, 2f),
            $"the completion panel did not take the focus (it is on {UiFocus.Current!.Focused?.Name ?? "nothing"})");
        var first = panel.GetComponentsInChildren<HallPass.Engine.UI.Controls.Button>().First(b => b.IsInteractable());
        Assert.Same(first, UiFocus.Current.Focused);
        Assert.True(UiFocus.Current.RingVisible);
    }

    private void CloseTheAd(FocusDriver menus, AdFormat format, float within)
    {
        Assert.True(Host.RunUntil(() => Showing()?.Format == format, within), $"no {format} ad");
        var show = Showing()!;
        // Before its countdown ends nothing has the focus, so a press cannot land on the advertiser.
        Assert.Null(OverlaySystem.Current!.Focused);
        Assert.True(Host.RunUntil(() => show.CanClose && OverlaySystem.Current.FindButton("close") != null, 20f), "the ad never offered its close button");
        Host.Step();
        Assert.Equal("close", OverlaySystem.Current.Focused?.Button.Id);
        menus.ChooseOverlay("close");
        Assert.True(Host.RunUntil(() => show.IsClosed, 1f), "the ad did not close");
        Host.RunFor(0.1f);
    }

    private static FullScreenShow? Showing() => AdSimulation.Networks.Select(n => n.Showing).FirstOrDefault(s => s != null);

    private static void OnlyThe(OneDevice device, InputTape tape)
    {
        Assert.False(tape.UsedMouse, "the mouse was used");
        Assert.Equal(device == OneDevice.Keys, tape.UsedKeys);
        Assert.Equal(device == OneDevice.Gamepad, tape.UsedGamepad);
    }
}
