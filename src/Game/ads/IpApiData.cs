using System.Text.Json;

namespace HallPass.Game;

/// <summary>The geolocation service's answer: a JSON object with a two-letter <c>country</c>.</summary>
public sealed class IpApiData
{
    /// <summary>Answers larger than this are not geolocation answers.</summary>
    public const int MaxAnswerLength = 64 * 1024;

    public string country = "";

    /// <summary>Reads an answer; false for anything that is not a JSON object with a string <c>country</c>.</summary>
    public static bool TryParse(string? text, out IpApiData data)
    {
        data = new IpApiData();
        if (string.IsNullOrEmpty(text) || text.Length > MaxAnswerLength) return false;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("country", out var country) || country.ValueKind != JsonValueKind.String) return false;
            data.country = country.GetString() ?? "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
