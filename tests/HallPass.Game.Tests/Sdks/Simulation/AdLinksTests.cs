/*
 * Feeds raw ad links to LinkPolicy.TryNormalize and compares the address it would open, with null
 * standing for a refusal.
 */
using HallPass.Engine.Hosting;

namespace HallPass.Game.Tests.Sdks.Simulation;

/// <summary>What an ad click may open: the links ad creatives carry, through the engine's link policy.</summary>
public sealed class AdLinksTests
{
    private const string Prefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// Web links come back trimmed. A market link is rebuilt as Prefix plus its id, so
    /// "&amp;referrer=x" is dropped, while an id hiding "&amp;x=1" in percent escapes is refused.
    /// Other schemes, a missing host, plain text, empty and null all give null.
    /// </summary>
    [Theory]
    [InlineData("https://admob.google.com/home/", "https://admob.google.com/home/")]
    [InlineData(" http://example.com/a?b=c ", "http://example.com/a?b=c")]
    [InlineData("market://details?id=com.maker.game", Prefix + "com.maker.game")]
    [InlineData("market://details?id=com.maker.game&referrer=x", Prefix + "com.maker.game")]
    [InlineData("market://details?id=com.maker.game%26x%3D1", null)]
    [InlineData("market://details?id=..evil", null)]
    [InlineData("market://search?q=games", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", null)]
    [InlineData("https:///nohost", null)]
    [InlineData("not a link", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_and_store_links_resolve(string? link, string? expected) =>
        Assert.Equal(expected, LinkPolicy.TryNormalize(link, Prefix, out var opened, out _) ? opened : null);
}
