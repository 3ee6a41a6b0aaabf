using HallPass.Engine.Hosting;
using HallPass.Game;

namespace HallPass.Content.Tests.Shell;

/// <summary>A link that no browser opens is shown to the player, with its address to copy, instead of a log line only.</summary>
public sealed class LinkFailureTests : FrontEndPlayer
{
    public enum Opener
    {
        Opens,
        Throws,
        FailsLaterOnAWorker,
    }

    [Theory]
    [InlineData("PrivacyPolicy", Opener.Throws)]
    [InlineData("PrivacyPolicy", Opener.FailsLaterOnAWorker)]
    [InlineData("MoreGames", Opener.Throws)]
    [InlineData("PrivacyPolicy", Opener.Opens)]
    public void A_link_that_does_not_open_shows_its_address_and_copy_puts_it_on_the_clipboard(string button, Opener opener)
    {
        Start(ShellScenes.MainMenu);
        Application.UrlOpener = opener switch
        {
            Opener.Throws => _ => throw new InvalidOperationException("no browser on this machine"),
            Opener.FailsLaterOnAWorker => url => Task.Run(() => Application.ReportLinkFailure(url)).Wait(),
            _ => _ => { },
        };
        Click("Settings");

        Click(button);
        Host.StepFrames(3); // the failure reaches the game at a frame's start, the plug-in shows its dialog a frame on

        var link = Assert.Single(Application.OpenedUrls);
        if (opener == Opener.Opens)
        {
            Assert.Null(Popup);
            return;
        }
        Assert.Equal(LinkFailureNotice.Title, Popup?.Title);
        Assert.EndsWith("\n" + link, Popup!.Message);
        Assert.Equal([LinkFailureNotice.CopyButton, "OK"], Popup.Buttons);
        ClickPopupButton(0);
        Assert.Null(Popup);
        Assert.Equal(link, Application.ClipboardText);

        // The same link failing again asks again; OK leaves the clipboard alone.
        Application.ClipboardText = "";
        Click(button);
        Host.StepFrames(3);
        Assert.Equal(LinkFailureNotice.Title, Popup?.Title);
        ClickPopupButton(1);
        Assert.Null(Popup);
        Assert.Equal("", Application.ClipboardText);
    }
}
