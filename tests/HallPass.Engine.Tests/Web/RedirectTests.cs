using System.Collections.Concurrent;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Web;

namespace HallPass.Engine.Tests.Web;

public sealed class RedirectTests : EngineTest
{
    private static readonly TimeSpan NetworkWait = TimeSpan.FromSeconds(20);

    private readonly ConcurrentQueue<string> _hits = new();
    private readonly ConcurrentQueue<string> _otherHits = new();
    private readonly LoopbackServer _server;
    private readonly LoopbackServer _other;

    // "/go/N" redirects to "/go/N-1" down to "/go/0", which redirects to "/end"; "/loop" redirects to itself;
    // "/to?L" redirects to the link L ("{port}" and "{other}" stand for the two servers' ports).
    public RedirectTests()
    {
        _other = new LoopbackServer((path, s, _) =>
        {
            _otherHits.Enqueue(path);
            return LoopbackServer.Answer(s, 200, "OK", "the other server");
        });
        _server = new LoopbackServer((path, s, _) =>
        {
            _hits.Enqueue(path);
            if (path.StartsWith("/go/", StringComparison.Ordinal))
            {
                var n = int.Parse(path[4..], System.Globalization.CultureInfo.InvariantCulture);
                return Redirect(s, n == 0 ? "/end" : $"/go/{n - 1}");
            }
            if (path == "/loop") return Redirect(s, "/loop");
            if (path.StartsWith("/to?", StringComparison.Ordinal)) return Redirect(s, Uri.UnescapeDataString(path[4..]));
            return LoopbackServer.Answer(s, 200, "OK", "arrived at " + path);
        });
    }

    public override void Dispose()
    {
        _server.Dispose();
        _other.Dispose();
        base.Dispose();
    }

    private static Task Redirect(Stream s, string location) => LoopbackServer.Redirect(s, 302, "Found", location);

    private WebRequest Get(string path)
    {
        var request = WebRequest.Get(_server.Url(path)).Send();
        Assert.True(request.Worker!.Wait(NetworkWait), "the request never finished");
        Host.Step();
        Assert.True(request.IsDone);
        return request;
    }

    private string To(string link) =>
        "/to?" + Uri.EscapeDataString(link.Replace("{port}", _server.Port.ToString(), StringComparison.Ordinal)
            .Replace("{other}", _other.Port.ToString(), StringComparison.Ordinal));

    [Theory]
    [InlineData("/next")]
    [InlineData("next")]
    [InlineData("http://127.0.0.1:{port}/next")]
    [InlineData("HTTP://127.0.0.1:{port}/next")]
    public void A_redirect_on_the_same_site_is_followed(string location)
    {
        var request = Get(To(location));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal("arrived at /next", request.Text);
        Assert.Equal(2, _hits.Count);
    }

    [Theory]
    [InlineData("http://localhost:{port}/next")]
    [InlineData("http://127.0.0.1:{other}/next")]
    [InlineData("https://127.0.0.1:{port}/next")]
    [InlineData("http://user:secret@127.0.0.1:{port}/next")]
    [InlineData("ftp://127.0.0.1:{port}/next")]
    public void A_redirect_to_another_host_port_or_scheme_is_answered_as_it_stands(string location)
    {
        var request = Get(To(location));

        Assert.Equal(WebRequestResult.ErrorStatus, request.Result);
        Assert.Equal(302, request.ResponseCode);
        Assert.Equal("HTTP/1.1 302 Found (a redirect to another site, not followed)", request.Error);
        Assert.Single(_hits);
        Assert.Empty(_otherHits);
    }

    [Fact]
    public void Ten_redirects_are_followed_and_the_eleventh_is_not()
    {
        var ten = Get("/go/9");
        Assert.Equal(WebRequestResult.Success, ten.Result);
        Assert.Equal("arrived at /end", ten.Text);
        Assert.Equal(11, _hits.Count);

        _hits.Clear();
        var loop = Get("/loop");
        Assert.Equal(WebRequestResult.ErrorStatus, loop.Result);
        Assert.Equal(302, loop.ResponseCode);
        Assert.Equal("HTTP/1.1 302 Found (more than 10 redirects)", loop.Error);
        Assert.Equal(11, _hits.Count);
    }
}
