using HallPass.Engine.Hosting;

namespace HallPass.Engine.Web;

/// <summary>Everything a worker needs for one request, copied on the main thread when it is sent.</summary>
internal sealed record WebFetchJob(string Url, float TimeoutSeconds, long MaxBodyBytes, IReadOnlyList<string> AllowedFolders, string UserAgent)
{
    /// <summary>The answer for this request; cancellation by <paramref name="token"/> (timeout included) throws.</summary>
    public Task<WebResponse> FetchAsync(CancellationToken token)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
            return Task.FromResult(WebResponse.Protocol($"Malformed URL: {LinkPolicy.Printable(Url)}"));
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return HttpFetch.GetAsync(uri, this, token);
        if (uri.Scheme == Uri.UriSchemeFile) return FileFetch.GetAsync(uri, this, token);
        return Task.FromResult(WebResponse.Protocol($"Unsupported protocol: {uri.Scheme}"));
    }
}
