using System.Text;

namespace HallPass.Engine.Hosting;

/// <summary>
/// Which links the game may hand to the desktop: http and https pages with a host, and store links
/// (<c>market://details?id=PACKAGE</c>), which become the store's web page for that package. Everything else is
/// refused: files, scripts, other programs' schemes, and any link holding white space, control characters or shell
/// metacharacters (<c>` $ ; | &lt; &gt; ( ) { } " ' \</c>, and <c>&amp;</c> outside the query), so that nothing a
/// link says can become a command, whatever the opener does with it. A link is at most <see cref="MaxLength"/>
/// characters, carries no user name or password, and names its host in ASCII (punycode for other scripts).
/// </summary>
public static class LinkPolicy
{
    /// <summary>The longest link handed on, in characters (browsers and store pages keep well below it).</summary>
    public const int MaxLength = 2048;

    private const string Forbidden = "`$;|<>(){}\"'\\";

    /// <summary>
    /// The link to open for <paramref name="url"/>, or false with the reason it is refused. Store links need
    /// <paramref name="storePagePrefix"/> (refused when it is null).
    /// </summary>
    public static bool TryNormalize(string? url, string? storePagePrefix, out string link, out string reason)
    {
        link = "";
        // Measured before anything else is done with it: a link of 100,000 characters is refused unread.
        if (url != null && url.Length > MaxLength) return Refuse($"it is longer than {MaxLength} characters", out reason);
        var text = url?.Trim() ?? "";
        if (text.Length == 0) return Refuse("the link is empty", out reason);
        if (!IsShellSafe(text)) return Refuse("it holds white space or shell metacharacters", out reason);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            return Refuse("it is not a web link", out reason);

        if (uri.Scheme == "market")
        {
            if (storePagePrefix == null) return Refuse("it is not a web link", out reason);
            var id = QueryValue(uri.Query, "id");
            if (!IsPackageId(id)) return Refuse("the store link names no valid package", out reason);
            return TryNormalize(storePagePrefix + id, null, out link, out reason);
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
            return Refuse("it is not a web link", out reason);
        // "https://bank.example@evil.example/" reads as one host and goes to another.
        if (uri.UserInfo.Length > 0 || Authority(text).Contains('@')) return Refuse("it holds a user name or password", out reason);
        // A host written in other scripts can pass for a known one; its punycode form ("xn--…") shows what it is.
        if (!Ascii.IsValid(Authority(text)) || !Ascii.IsValid(uri.Host)) return Refuse("its host is not written in ASCII (use its punycode form)", out reason);

        var absolute = uri.AbsoluteUri;
        if (absolute.Length > MaxLength) return Refuse($"it is longer than {MaxLength} characters", out reason);
        if (!IsShellSafe(absolute)) return Refuse("it holds white space or shell metacharacters", out reason);
        link = absolute;
        reason = "";
        return true;
    }

    /// <summary>Whether <paramref name="id"/> looks like a store package id (letters, digits, underscores, dots).</summary>
    public static bool IsPackageId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 255) return false;
        var segmentStart = true;
        foreach (var c in id)
        {
            if (c == '.')
            {
                if (segmentStart) return false;
                segmentStart = true;
                continue;
            }
            var ok = char.IsAsciiLetter(c) || (!segmentStart && (char.IsAsciiDigit(c) || c == '_'));
            if (!ok) return false;
            segmentStart = false;
        }
        return !segmentStart;
    }

    /// <summary>A refused link as it can go into the log: control characters replaced, at most 200 characters.</summary>
    public static string Printable(string? url)
    {
        if (url == null) return "(null)";
        var s = url.Length > 200 ? url[..200] + "…" : url;
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (var i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }

    // The part between "scheme://" and the path, query or fragment, as written.
    private static ReadOnlySpan<char> Authority(string text)
    {
        var start = text.IndexOf("//", StringComparison.Ordinal);
        if (start < 0) return [];
        var rest = text.AsSpan(start + 2);
        var end = rest.IndexOfAny('/', '?', '#');
        return end < 0 ? rest : rest[..end];
    }

    private static bool IsShellSafe(string text)
    {
        var query = text.IndexOf('?');
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c) || char.IsWhiteSpace(c) || Forbidden.Contains(c)) return false;
            // "&" separates query parameters; anywhere else it can only be meant for a shell.
            if (c == '&' && (query < 0 || i < query)) return false;
        }
        return true;
    }

    private static string? QueryValue(string query, string key)
    {
        foreach (var pair in query.TrimStart('?').Split('&'))
        {
            var eq = pair.IndexOf('=');
            if (eq > 0 && pair.AsSpan(0, eq).SequenceEqual(key)) return Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return null;
    }

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
