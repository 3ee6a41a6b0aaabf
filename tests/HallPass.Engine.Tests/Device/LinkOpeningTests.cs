using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Device;

public sealed class LinkOpeningTests : EngineTest
{
    private readonly List<string> _handed = [];

    public LinkOpeningTests() => Application.UrlOpener = _handed.Add;

    /// <summary>
    /// What arrives is the normalised link, not the text passed in: outer spaces are dropped,
    /// scheme and host become lower case and an empty path becomes a slash. A market link turns
    /// into the web page for the same id.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("  HTTP://Example.com  ", "http://example.com/")]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game&hl=en", "https://play.google.com/store/apps/details?id=com.example.game&hl=en")]
    [InlineData("market://details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    public void Web_and_store_links_are_handed_to_the_opener(string url, string handed)
    {
        Application.OpenURL(url);

        Assert.Equal([handed], _handed);
        Assert.Equal([handed], Application.OpenedUrls);
    }

    /// <summary>
    /// The cases cover foreign schemes, bare paths and options, a web link with no host, characters
    /// that a shell or a quoted argument would interpret, and market links whose id is missing or
    /// malformed. A web scheme alone is therefore not enough to pass.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/player/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("javascript://example.com/%0Aalert%281%29")]
    [InlineData("data:text/plain,hello")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("https://")]
    [InlineData("https://example.com/;rm -rf ~")]
    [InlineData("https://example.com/a;reboot")]
    [InlineData("https://example.com/`reboot`")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/x|sh")]
    [InlineData("https://example.com/x&&reboot")]
    [InlineData("https://example.com/x>~/.bashrc")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/it's")]
    [InlineData("https://example.com/a\\b")]
    [InlineData("https://example.com/\nreboot")]
    [InlineData("https://example.com/a\tb")]
    [InlineData("market://details?id=../../etc")]
    [InlineData("market://details?id=")]
    [InlineData("market://details")]
    public void Files_scripts_other_schemes_and_shell_metacharacters_are_refused(string url)
    {
        using var log = Log.Capture();

        Application.OpenURL(url);

        Assert.Empty(_handed);
        Assert.Empty(Application.OpenedUrls);
        Assert.True(log.Contains(LogLevel.Warning, "Not opening"));
        // A refused link may itself contain a line break, as one case does, and must not split the
        // warning over two log lines.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains('\n'));
    }

    [Theory]
    [InlineData("https://user:pass@example.com/")]
    [InlineData("https://user@example.com/")]
    [InlineData("https://@example.com/")]
    [InlineData("https://play.google.com@evil.example/store")]
    [InlineData("https:user@example.com/")]
    [InlineData("https://exämple.com/")]
    [InlineData("https://пример.рф/")]
    [InlineData("https://example。com/")]
    [InlineData("https://%C3%A4.example/")]
    public void Links_with_a_user_name_or_a_host_not_in_ascii_are_refused(string url)
    {
        using var log = Log.Capture();

        Application.OpenURL(url);

        Assert.Empty(_handed);
        Assert.True(log.Contains(LogLevel.Warning, "Not opening"));
    }

    [Theory]
    [InlineData("https://xn--exmple-cua.com/", "https://xn--exmple-cua.com/")]
    [InlineData("https://xn--e1afmkfd.xn--p1ai/path?q=%D0%B4", "https://xn--e1afmkfd.xn--p1ai/path?q=%D0%B4")]
    [InlineData("https://example.com/search?q=user@example.com", "https://example.com/search?q=user@example.com")]
    [InlineData("https://example.com/ä", "https://example.com/%C3%A4")]
    public void Punycode_hosts_and_an_at_sign_after_the_host_are_fine(string url, string handed)
    {
        Application.OpenURL(url);
        Assert.Equal([handed], _handed);
    }

    [Theory]
    [InlineData(2048, true)]
    [InlineData(2049, false)]
    [InlineData(100_000, false)]
    public void A_link_is_at_most_2048_characters(int length, bool opened)
    {
        const string start = "https://example.com/";
        Application.OpenURL(start + new string('a', length - start.Length));
        Assert.Equal(opened ? 1 : 0, _handed.Count);
    }

    [Fact]
    public void A_link_that_grows_past_the_limit_when_escaped_is_refused()
    {
        // Each "ä" becomes "%C3%A4": 700 of them are 4,200 characters once escaped.
        Application.OpenURL("https://example.com/" + new string('ä', 700));
        Assert.Empty(_handed);
    }

    [Fact]
    public void A_store_page_is_the_store_prefix_setting_followed_by_the_package_id()
    {
        Application.OpenStorePage("com.example.game");
        Application.StorePagePrefix = "https://store.example.com/app?id=";
        Application.OpenStorePage("com.example.other_game2");
        // The prefix is read at each opening, so market links follow the changed setting as well,
        // while the page opened before the change keeps the old one.
        Application.OpenURL("market://details?id=org.example.third");

        Assert.Equal([
            "https://play.google.com/store/apps/details?id=com.example.game",
            "https://store.example.com/app?id=com.example.other_game2",
            "https://store.example.com/app?id=org.example.third",
        ], _handed);
    }

    /// <summary>
    /// A single part such as "default" is enough. Empty parts fail, which rules out leading,
    /// trailing and doubled dots, and so does a part that starts with a digit, as in
    /// "com.2example".
    /// </summary>
    [Theory]
    [InlineData("com.example.game", true)]
    [InlineData("default", true)]
    [InlineData("com.example.game_2", true)]
    [InlineData("", false)]
    [InlineData("com..example", false)]
    [InlineData(".com.example", false)]
    [InlineData("com.example.", false)]
    [InlineData("com.2example", false)]
    [InlineData("com.example;reboot", false)]
    [InlineData("com.example&x=1", false)]
    [InlineData("../../etc/passwd", false)]
    public void A_package_id_is_letters_digits_and_underscores_in_dotted_parts(string id, bool valid)
    {
        using var log = Log.Capture();

        Application.OpenStorePage(id);

        // The rule is checked directly and through OpenStorePage, so the two cannot drift apart.
        Assert.Equal(valid, LinkPolicy.IsPackageId(id));
        Assert.Equal(valid ? 1 : 0, _handed.Count);
        Assert.Equal(!valid, log.Contains(LogLevel.Warning, "Not opening"));
    }

    [Theory]
    [InlineData("throws")]
    [InlineData("fails later on a worker")]
    public void A_link_the_opener_cannot_open_reaches_the_game_on_the_main_thread_at_the_next_frame(string failure)
    {
        var heard = new List<(string Link, bool MainThread, int Frame)>();
        Application.LinkFailed += link => heard.Add((link, HallPass.Engine.Threading.MainThread.IsMainThread, Time.FrameCount));
        Application.UrlOpener = failure == "throws"
            ? _ => throw new InvalidOperationException("no browser")
            : url => Task.Run(() => Application.ReportLinkFailure(url)).Wait();
        using var log = Log.Capture();
        var frame = Time.FrameCount;

        Application.OpenURL("https://example.com/privacy");
        Assert.Empty(heard);
        Host.Step();

        Assert.Equal([("https://example.com/privacy", true, frame + 1)], heard);
        Assert.Equal(failure == "throws", log.Contains(LogLevel.Warning, "Could not open"));
    }

    [Fact]
    public void A_link_that_opens_and_a_refused_one_raise_nothing()
    {
        var heard = new List<string>();
        Application.LinkFailed += heard.Add;

        Application.OpenURL("https://example.com/privacy");
        Application.OpenURL("javascript:alert(1)");
        Host.StepFrames(2);

        Assert.Empty(heard);
        Assert.Equal(["https://example.com/privacy"], _handed);
    }

    [Fact]
    public void The_clipboard_keeps_the_text_and_hands_it_to_the_host()
    {
        var written = new List<string>();
        Application.ClipboardWriter = written.Add;

        Application.ClipboardText = "https://example.com/privacy";

        Assert.Equal("https://example.com/privacy", Application.ClipboardText);
        Assert.Equal(["https://example.com/privacy"], written);
    }

    [Fact]
    public void A_store_prefix_that_is_not_a_web_link_opens_nothing()
    {
        using var log = Log.Capture();
        Application.StorePagePrefix = "file:///tmp/store?id=";

        // The id is valid here, so the refusal can come only from the prefix. Assigning a bad
        // prefix does not throw; it shows up as a warning and an unopened page.
        Application.OpenStorePage("com.example.game");

        Assert.Empty(_handed);
        Assert.True(log.Contains(LogLevel.Warning, "not a web link"));
    }
}
