namespace HallPass.Game;

/// <summary>
/// The local ad-unit file: one "name X:X value" a line. A line with exactly one separator is kept (both sides
/// trimmed); every other line is ignored.
/// </summary>
public static class LocalIdFile
{
    public const string Separator = "X:X";

    public static List<(string Field, string Value)> Parse(string? text)
    {
        var result = new List<(string, string)>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var raw in text.Split('\n'))
        {
            var parts = raw.Trim().Split(Separator);
            if (parts.Length == 2) result.Add((parts[0].Trim(), parts[1].Trim()));
        }
        return result;
    }
}
