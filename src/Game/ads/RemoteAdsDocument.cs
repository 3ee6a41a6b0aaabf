using System.Globalization;
using System.Text.Json;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The remote ads document: a JSON object whose "Android" member is an array of entries, each read member by member
/// as text. Anything the reader cannot take ends in an error text instead of an exception.
/// </summary>
public static class RemoteAdsDocument
{
    /// <summary>Bodies larger than this are refused before parsing.</summary>
    public const int MaxLength = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>
    /// The entries under <paramref name="member"/>, in array order; an empty list when the member is missing; null
    /// with <paramref name="error"/> when the text is not JSON, not an object, too large, or the member is not an array.
    /// </summary>
    public static List<AdIdsData>? Parse(string? text, string member, out string error)
    {
        error = "";
        if (string.IsNullOrEmpty(text))
        {
            error = "the document is empty";
            return null;
        }
        if (text.Length > MaxLength)
        {
            error = $"the document is larger than {MaxLength} characters";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the document is not a JSON object";
                return null;
            }
            if (!root.TryGetProperty(member, out var list)) return [];
            if (list.ValueKind != JsonValueKind.Array)
            {
                error = $"\"{member}\" is not an array";
                return null;
            }
            var entries = new List<AdIdsData>(Math.Min(list.GetArrayLength(), 1024));
            foreach (var node in list.EnumerateArray()) entries.Add(parseIDs(node));
            return entries;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1})";
            return null;
        }
    }

    /// <summary>One entry; a member it lacks (or holds an object or array) reads as no value.</summary>
    public static AdIdsData parseIDs(JsonElement node) => new()
    {
        LowBanner = Text(node, "LowBanner"),
        BannerID = Text(node, "BannerID"),
        AppOpenID = Text(node, "AppOpenID"),
        LowAppOpenID = Text(node, "LowAppOpenID"),
        LowInterstitialID = Text(node, "LowInterstitialID"),
        InterstitialID = Text(node, "InterstitialID"),
        RewardedID = Text(node, "RewardedID"),
        RewardedInterstitial = Text(node, "RewardedInterstitial"),
        NativeBanner = Text(node, "NativeBanner"),
        LowNativeBanner = Text(node, "LowNativeBanner"),
        AdmobAppID = Text(node, "AdmobAppID"),
        AppLovinBannerID = Text(node, "AppLovinBannerID"),
        AppLovinHighAppOpenID = Text(node, "AppLovinHighAppOpenID"),
        AppLovinLowAppOpenID = Text(node, "AppLovinLowAppOpenID"),
        AppLovinInterstitialID = Text(node, "AppLovinInterstitialID"),
        AppLovinRewardedID = Text(node, "AppLovinRewardedID"),
        AppLovinNativeBannerID = Text(node, "AppLovinNativeBannerID"),
        RussiaAppLovinBannerID = Text(node, "RussiaAppLovinBannerID"),
        RussiaAppLovinHighAppOpenID = Text(node, "RussiaAppLovinHighAppOpenID"),
        RussiaAppLovinLowAppOpenID = Text(node, "RussiaAppLovinLowAppOpenID"),
        RussiaAppLovinInterstitialID = Text(node, "RussiaAppLovinInterstitialID"),
        RussiaAppLovinRewardedID = Text(node, "RussiaAppLovinRewardedID"),
        RussiaAppLovinNativeBannerID = Text(node, "RussiaAppLovinNativeBannerID"),
        LevelPlayKey = Text(node, "LevelPlayKey"),
        DisableAdsVersion = Text(node, "DisableAdsVersion"),
        DisableInHouse = Text(node, "DisableInHouse"),
    };

    // A number is read as its text, as a string would be.
    private static string? Text(JsonElement node, string name)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty(name, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };
    }

    /// <summary>"DisableInHouse" as a 32-bit integer; false when it is missing or not one.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
