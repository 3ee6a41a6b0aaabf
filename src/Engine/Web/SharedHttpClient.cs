using System.Net;

namespace HallPass.Engine.Web;

/// <summary>
/// The process's one HTTP client: pooled connections shared by every engine (a client per request would exhaust
/// sockets). Timeouts and cancellation are per request, so the client itself never times out.
/// </summary>
internal static class SharedHttpClient
{
    public static readonly HttpClient Client = Create();

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            // Reconnect now and then so a changed DNS answer is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
            // Redirects are followed by the request itself, only within the site it named (HttpFetch).
            AllowAutoRedirect = false,
            UseCookies = false,
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
