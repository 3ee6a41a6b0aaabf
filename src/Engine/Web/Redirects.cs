using System.Net;

namespace HallPass.Engine.Web;

/// <summary>
/// Which redirects a request follows: at most <see cref="MaxHops"/>, and only to the same scheme, host and port as
/// the link the game asked for. A redirect elsewhere is answered as it stands (an error status), so a server the
/// game trusts cannot send it on to one it never named.
/// </summary>
internal static class Redirects
{
    public const int MaxHops = 10;

    /// <summary>Where <paramref name="response"/> redirects to, or null when it is not a redirect with a place to go.</summary>
    public static Uri? Target(HttpResponseMessage response, Uri from)
    {
        if (response.StatusCode is not (HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)) return null;
        var location = response.Headers.Location;
        if (location == null) return null;
        return location.IsAbsoluteUri ? location : Uri.TryCreate(from, location, out var resolved) ? resolved : null;
    }

    /// <summary>Whether a redirect from <paramref name="origin"/> to <paramref name="target"/> stays on the same site.</summary>
    public static bool SameSite(Uri origin, Uri target) =>
        string.Equals(origin.Scheme, target.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(origin.IdnHost, target.IdnHost, StringComparison.OrdinalIgnoreCase)
        && origin.Port == target.Port
        && target.UserInfo.Length == 0;
}
