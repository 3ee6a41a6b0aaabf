/*
 * Plays the main menu headless and checks what its dialogs and buttons do to the application's
 * state. Each test restarts the app on the menu, acts through the inherited click helpers, then
 * reads the top popup, the quit flag or the opened addresses. Connectivity is set by swapping the
 * device's link list, which the menu notices only once a frame is stepped.
 */
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Game;

namespace HallPass.Content.Tests.Shell;

/// <summary>The main menu's system dialogs and its offline alert, as a player meets them.</summary>
public sealed class MenuDialogTests : FrontEndPlayer
{
    /// <summary>
    /// A loopback link that is up still counts as offline.
    /// </summary>
    private static readonly NetworkLink[] Offline = [new("lo", IsUp: true, IsLoopback: true)];
    private static readonly NetworkLink[] Online = [new("lo", IsUp: true, IsLoopback: true), new("eth0", IsUp: true)];

    [Fact]
    public void Offline_the_menu_is_covered_by_its_alert_and_the_notice_shows_once_a_run()
    {
        Start(ShellScenes.MainMenu);
        Host.Device.NetworkLinks = Offline;
        Host.Step();
        Assert.True(Object("OfflineAlert").ActiveSelf);
        Host.StepFrames(2); // the plug-in shows its dialog on its own thread's next turn
        Assert.Equal("Not Connected To The Internet!", Popup?.Title);
        ClickPopupButton(0);
        Assert.Null(Popup);

        Host.Device.NetworkLinks = Online;
        Host.Step();
        Assert.False(Object("OfflineAlert").ActiveSelf);
        Host.Device.NetworkLinks = Offline;
        // As many frames as the first notice was given, so a null popup means none came, not one
        // still on its way.
        Host.StepFrames(3);
        Assert.True(Object("OfflineAlert").ActiveSelf);
        Assert.Null(Popup);

        // The alert's own button quits at once, without the Quit or Stay question.
        Click("QuitGame", under: "OfflineAlert");
        Assert.True(Application.QuitRequested);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Quit_asks_first_and_only_yes_ends_the_game(int button, bool quits)
    {
        Start(ShellScenes.MainMenu);

        Click("Quit");
        Assert.Equal(QuitPrompt.Title, Popup?.Title);
        Assert.Equal(["Quit", "Stay"], Popup!.Buttons);
        Assert.False(Application.QuitRequested);
        ClickPopupButton(button);

        Assert.Equal(quits, Application.QuitRequested);
        Assert.Null(Popup);
        // After Stay the menu must be usable again.
        if (!quits) Assert.True(Find("Play").IsInteractable());
    }

    [Fact]
    public void Rate_us_and_more_games_in_the_settings_open_the_store_page_through_the_ads_facade()
    {
        Start(ShellScenes.MainMenu);
        Click("Settings");

        Click("RateUs");
        Assert.Null(Popup);
        Click("MoreGames");

        var store = Application.StorePagePrefix + Application.Identifier;
        // Both buttons lead to the same address, so it is expected twice, once per click.
        Assert.Equal([store, store], Application.OpenedUrls);
    }
}
