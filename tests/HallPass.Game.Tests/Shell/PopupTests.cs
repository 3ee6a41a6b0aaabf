/*
 * Checks the native popups: dialogs, rating requests and messages, and the PopupView that decides
 * when to show some of them. A popup is created through its class, shown by NativePopupService on
 * the overlay, and its answer comes back as a string index to an object in the scene, which raises
 * an event and goes away. The constructor listens to the three events and puts the answers in one
 * list. Tests answer with a real click, with Escape or by calling the callback directly, and step
 * the host so the answer can travel.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Game.Tests.Support;
using HallPass.Sdks.NativePopups;

namespace HallPass.Game.Tests.Shell;

public sealed class PopupTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly List<MessageState> _answers = [];
    private readonly OnDialogPopupComplete _dialog;
    private readonly OnRateUSPopupComplete _rate;
    private readonly OnMessagePopupComplete _message;

    public PopupTests()
    {
        // All three kinds share the list, so a check for exactly one answer also shows that no
        // other event was raised.
        _dialog = _answers.Add;
        _rate = _answers.Add;
        _message = _answers.Add;
        AndroidDialog.onDialogPopupComplete += _dialog;
        AndroidRateUsPopUp.onRateUSPopupComplete += _rate;
        AndroidMessage.onMessagePopupComplete += _message;
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// For tests that expect a popup to have been shown. Where there may have been none, they read
    /// NativePopupService.Current with a null check.
    /// </summary>
    private static NativePopupService Popups => NativePopupService.Current ?? throw new InvalidOperationException("no popup has been shown");

    /// <summary>A real click on button <paramref name="index"/> of the popup on top.</summary>
    private void ClickButton(int index)
    {
        var found = OverlaySystem.Current!.FindButton("popup-button-" + index);
        Assert.True(found != null, $"no popup button {index} on screen");
        // Pointer move, press and release each get a frame of their own, so the overlay sees them
        // as a real click in the right order.
        Host.Input.SetMousePosition(found!.Value.Button.Rect.Center);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.StepFrames(2); // the click, then the report posted back to the popup's object
    }

    [Theory]
    [InlineData(0, "https://example.com/news", MessageState.YES, true)]
    [InlineData(0, "", MessageState.YES, false)]
    [InlineData(1, "https://example.com/news", MessageState.NO, false)]
    public void A_dialog_reports_the_pressed_button_opens_its_link_on_yes_and_goes_away(int button, string link, MessageState expected, bool opened)
    {
        _game.Load(() => new SceneObject("Menu"));
        var dialog = new NativeDialog("Update?", "A new version is out.", "Update", "Later");
        // The link has to be set before init(), which shows the dialog. With an empty link "yes"
        // is still reported but opens nothing, and "no" opens nothing even when there is a link.
        dialog.SetUrlString(link);
        dialog.init();
        Host.Step();

        Assert.Equal("Update?", Popups.Top?.Title);
        Assert.Equal(["Update", "Later"], Popups.Top!.Buttons);
        Assert.True(OverlaySystem.Current!.ModalOpen);
        ClickButton(button);

        Assert.Equal([expected], _answers);
        Assert.Equal(opened, Application.OpenedUrls.Contains("https://example.com/news"));
        Assert.Null(Popups.Top);
        // The object that carries the answer must go as well, or each dialog would leave one
        // behind in the scene.
        Assert.Null(SceneManager.Find("AndroidDialogPopup"));
    }

    [Theory]
    [InlineData("0", MessageState.RATED)]
    [InlineData("1", MessageState.DECLINED)]
    public void The_rating_popup_opens_the_store_page_only_when_rated(string index, MessageState expected)
    {
        _game.Load(() => new SceneObject("Menu"));
        var popup = AndroidRateUsPopUp.Create("Rate us", "Please", "Rate", "No");
        popup.appLink = "market://details?id=com.hallpass.game";
        Host.Step();
        Assert.Equal(PopupKind.Rate, Popups.Top!.Kind);

        // Stands for the plug-in's report: "0" is the first button, Rate, and "1" is No.
        popup.OnRatePopUpCallBack(index);
        Host.Step();

        Assert.Equal([expected], _answers);
        // Only the end of the address is compared, so the test holds whatever form the store link
        // is opened in.
        Assert.Equal(expected == MessageState.RATED ? 1 : 0, Application.OpenedUrls.Count(u => u.EndsWith("id=com.hallpass.game", StringComparison.Ordinal)));
        Assert.Null(SceneManager.Find("AndroidRateUsPopUp"));
    }

    [Theory]
    [InlineData("2")]
    [InlineData("-1")]
    [InlineData("yes")]
    public void An_answer_that_is_no_button_raises_nothing_but_still_ends_the_dialog(string index)
    {
        _game.Load(() => new SceneObject("Menu"));
        var dialog = AndroidDialog.Create("T", "M");

        // The dialog has buttons 0 and 1, so 2 and -1 are out of range and "yes" is no number. It
        // must still end, or it would wait for an answer that cannot come.
        dialog.OnDialogPopUpCallBack(index);
        Host.Step();

        Assert.Empty(_answers);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void A_message_survives_a_scene_load_until_it_is_answered_and_escape_answers_it()
    {
        _game.Load(() => new SceneObject("Menu"));
        _ = new NativeMessage("Uh-Oh", "Sorry, no ad is available.", "Ok");
        Host.Step();
        // Replaces the scene the message was created in. Its object has to outlive that, or the
        // answer would have nowhere to go.
        _game.Load(() => new SceneObject("Level"));
        Assert.NotNull(SceneManager.Find("AndroidMessagePopup"));
        Assert.Equal("Uh-Oh", Popups.Top?.Title);

        Host.Input.KeyDown(Key.Escape);
        Host.Step();
        Host.Input.KeyUp(Key.Escape);
        // Two frames, as after a click: one for the key, one for the answer to reach the popup's
        // object.
        Host.StepFrames(2);

        Assert.Equal([MessageState.OK], _answers);
        Assert.Null(SceneManager.Find("AndroidMessagePopup"));
    }

    [Fact]
    public void While_a_popup_is_open_the_game_hears_no_keys_and_popups_stack_newest_on_top()
    {
        _game.Load(() => new SceneObject("Menu"));
        AndroidDialog.Create("First", "one");
        AndroidMessage.Create("Second", "two");
        Host.Step();
        // W is held from here to the end of the test. The popups hide it from the game, and the
        // last check shows it is heard again once they are gone.
        Host.Input.KeyDown(Key.W);
        Host.Step();

        Assert.False(Input.GetKey(Key.W));
        Assert.Equal(["First", "Second"], Popups.OpenPopups.Select(p => p.Title));
        // The newest popup is on top, so this presses Ok on "Second". Button 1 below is then the
        // second button of "First".
        ClickButton(0);
        Assert.Equal([MessageState.OK], _answers);
        Assert.Equal("First", Popups.Top?.Title);
        ClickButton(1);
        Host.Step();
        Assert.True(Input.GetKey(Key.W));
    }

    [Fact]
    public void A_failing_plug_in_call_is_a_warning_and_the_game_goes_on()
    {
        _game.Load(() => new SceneObject("Menu"));
        using var log = Log.Capture();

        AndroidNative.CallStatic("ShowToast", "hi");
        // One argument is too few for this call. Like the one before, it must end in a warning and
        // not in an exception.
        AndroidNative.CallStatic("ShowMessagePopup", "only a title");
        Host.Step();

        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Native popup call", StringComparison.Ordinal)));
        Assert.Null(NativePopupService.Current?.Top);
    }

    [Fact]
    public void The_rating_request_waits_for_the_second_start_then_asks_three_seconds_in()
    {
        _game.Load(() => new SceneObject("Menu").AddComponent<PopupView>());
        // Five seconds are well past the three-second delay, so the silence comes from this being
        // the first start, which is then noted in Prefs.
        Host.RunFor(5f);
        Assert.Equal(1, Prefs.GetInt("RateFirstTime"));
        Assert.Null(NativePopupService.Current?.Top);

        // A new view finds the saved note and counts as the second start. No popup at 2.8 seconds
        // and one by 3.2 puts the request at about three.
        _game.Load(() => new SceneObject("Menu again").AddComponent<PopupView>());
        Host.RunFor(2.8f);
        Assert.Null(NativePopupService.Current?.Top);
        Host.RunFor(0.4f);

        var popup = Popups.Top!;
        Assert.Equal(("Help Us Improve", PopupView.RateText), (popup.Title, popup.Message));
        Assert.Equal(["Rate Now", "Later"], popup.Buttons);
        ClickButton(0);
        Assert.Contains(Application.StorePagePrefix + Application.Identifier, Application.OpenedUrls);
    }

    [Fact]
    public void The_offline_notice_shows_once_a_run_however_often_the_network_goes()
    {
        // Kept so the connection can be restored later, since only a second drop from online shows
        // that the notice does not repeat.
        var links = Host.Device.NetworkLinks;
        _game.Load(() => new SceneObject("Menu").AddComponent<PopupView>());
        Host.Device.NetworkLinks = [new NetworkLink("lo", IsUp: true, IsLoopback: true)];
        Host.StepFrames(2);
        Assert.Equal("Not Connected To The Internet!", Popups.Top?.Title);
        Assert.Equal(["Try Again"], Popups.Top!.Buttons);
        ClickButton(0);

        Host.Device.NetworkLinks = links;
        Host.StepFrames(2);
        // An empty list means offline just as the lone loopback link did, but the notice was
        // already shown in this run.
        Host.Device.NetworkLinks = [];
        Host.StepFrames(2);

        Assert.Null(Popups.Top);
        Assert.False(PopupView.internet);
    }

    [Fact]
    public void The_ads_facade_message_has_an_ok_button()
    {
        PopupView view = null!;
        _game.Load(() => view = new SceneObject("Menu").AddComponent<PopupView>());

        // Title and text must arrive unchanged. The caller names no button, so the view supplies
        // "Ok".
        view.OnMessagePopUp("Attention", "Watch the full ad to receive your reward.");
        Host.Step();

        Assert.Equal(("Attention", "Watch the full ad to receive your reward."), (Popups.Top!.Title, Popups.Top.Message));
        Assert.Equal(["Ok"], Popups.Top.Buttons);
    }
}
