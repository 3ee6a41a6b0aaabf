/*
 * Fetches one http or https link with the shared client and turns whatever happens into a
 * WebResponse. GetAsync sends a GET per hop and asks Redirects whether to go on; the response that
 * ends the loop passes to the second half, which reads its body under the job's size limit. Failed
 * sends and failed body reads both go through Failure. Cancellation is not caught here: it reaches
 * WebSystem.RunAsync, which tells a timeout from an abort.
 */
using System.Net.Http.Headers;

namespace HallPass.Engine.Web;

/// <summary>One GET over http or https, on a worker thread, following the redirects that <see cref="Redirects"/> allows.</summary>
internal static class HttpFetch
{
    public static async Task<WebResponse> GetAsync(Uri uri, WebFetchJob job, CancellationToken token)
    {
        // The address of the current hop; uri stays the link first asked for, so each redirect is
        // compared with that and not with the previous hop.
        var at = uri;
        // Stays null unless a redirect is refused; then it ends the error text, as in "HTTP/1.1
        // 302 Found (a redirect to another site, not followed)".
        string? unfollowed = null;
        HttpResponseMessage response;
        // hop counts the redirects already followed: with MaxHops at 10, up to 11 requests go out,
        // and a redirect in the eleventh answer is refused.
        for (var hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, at);
            // A user agent that does not parse is left out, and the request goes without the
            // header.
            if (ProductInfoHeaderValue.TryParse(job.UserAgent, out var agent)) message.Headers.UserAgent.Add(agent);
            try
            {
                // Returns once the headers are in, so the size can be checked before the body is
                // downloaded.
                response = await SharedHttpClient.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
            }
            catch (HttpRequestException e)
            {
                return Failure(e);
            }
            if (Redirects.Target(response, at) is not { } next) break;
            if (!Redirects.SameSite(uri, next)) unfollowed = " (a redirect to another site, not followed)";
            else if (hop == Redirects.MaxHops) unfollowed = $" (more than {Redirects.MaxHops} redirects)";
            if (unfollowed != null) break;
            // Only the last response reaches the using block below, so a followed one is released
            // here.
            response.Dispose();
            at = next;
        }
        using (response)
        {
            var code = (long)response.StatusCode;
            var ok = code is >= 200 and < 300;
            var declared = response.Content.Headers.ContentLength;
            // Refused before a byte is read: a declared size over the limit never reaches memory.
            if (ok && declared > job.MaxBodyBytes) return WebResponse.TooLarge(job.MaxBodyBytes, code, declared);
            byte[]? data;
            try
            {
                await using var stream = await response.Content.ReadAsStreamAsync(token);
                // Reached with an oversized declared length only for error statuses, whose body is
                // then skipped. With no declared length the comparison is false, and the capped
                // read enforces the limit.
                data = declared > job.MaxBodyBytes ? null : await CappedBody.ReadAsync(stream, job.MaxBodyBytes, declared, token);
            }
            catch (HttpRequestException e)
            {
                return Failure(e);
            }
            catch (IOException e)
            {
                return WebResponse.Connection($"Connection lost while receiving the response ({e.Message})");
            }
            var charset = response.Content.Headers.ContentType?.CharSet;
            if (ok)
            {
                return data == null
                    ? WebResponse.TooLarge(job.MaxBodyBytes, code)
                    : new WebResponse(WebRequestResult.Success, code, null, data, charset);
            }
            // An error page over the limit is dropped; the status is what matters.
            var status = $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd() + unfollowed;
            return new WebResponse(WebRequestResult.ErrorStatus, code, status, data ?? [], charset);
        }
    }

    /// <summary>
    /// Sorts by cause: a host not reached or a connection lost is a connection error, an answer
    /// that breaks HTTP is a protocol error, and an unlisted cause counts as a connection error.
    /// </summary>
    private static WebResponse Failure(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => WebResponse.Connection($"Cannot resolve destination host ({e.Message})"),
        HttpRequestError.ConnectionError => WebResponse.Connection($"Cannot connect to destination host ({e.Message})"),
        HttpRequestError.SecureConnectionError => WebResponse.Connection($"Unable to complete SSL connection ({e.Message})"),
        HttpRequestError.ResponseEnded => WebResponse.Connection($"Connection lost while receiving the response ({e.Message})"),
        HttpRequestError.HttpProtocolError or HttpRequestError.InvalidResponse or HttpRequestError.VersionNegotiationError
            or HttpRequestError.ExtendedConnectNotSupported or HttpRequestError.ConfigurationLimitExceeded
            => WebResponse.Protocol($"Invalid response ({e.Message})"),
        _ => WebResponse.Connection(e.Message),
    };
}
