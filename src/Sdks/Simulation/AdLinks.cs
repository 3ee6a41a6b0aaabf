using HallPass.Engine;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// What a click on an ad may open: a web page (http, https) or a store page ("market://details?id=…", opened as the
/// settings' store-page prefix followed by the id). Anything else — files, scripts, other apps' schemes, malformed
/// links — is refused with a warning.
/// </summary>
public static class AdLinks
{
    /// <summary>The address to open for <paramref name="link"/>, or null when it may not be opened.</summary>
    public static string? Resolve(string? link, string storePagePrefix)
    {
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
        if (uri.Scheme != "market" || uri.Host != "details") return null;
        var id = QueryValue(uri.Query, "id");
        if (id == null || !IsPackageId(id)) return null;
        return storePagePrefix + id;
    }

    /// <summary>Opens <paramref name="link"/> through the engine if it may be opened; true when it was.</summary>
    public static bool Open(string? link, string network)
    {
        var target = Resolve(link, ProductSettings.Current.StorePagePrefix);
        if (target == null)
        {
            Log.Warning($"{network}: not opening the ad's link \"{link}\": only http(s) and store links are opened.");
            return false;
        }
        Application.OpenURL(target);
        return true;
    }

    private static string? QueryValue(string query, string name)
    {
        foreach (var part in query.TrimStart('?').Split('&'))
        {
            var eq = part.IndexOf('=');
            if (eq > 0 && part[..eq] == name) return Uri.UnescapeDataString(part[(eq + 1)..]);
        }
        return null;
    }

    // Package ids are dot-separated Java identifiers: letters, digits and underscores.
    private static bool IsPackageId(string id)
    {
        if (id.Length is 0 or > 255 || !id.Contains('.')) return false;
        foreach (var segment in id.Split('.'))
        {
            if (segment.Length == 0 || !char.IsAsciiLetter(segment[0])) return false;
            foreach (var ch in segment)
                if (!char.IsAsciiLetterOrDigit(ch) && ch != '_') return false;
        }
        return true;
    }
}
