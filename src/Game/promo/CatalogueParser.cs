/*
 * Turns untrusted catalogue text into plain AppItem objects, within fixed limits on size, depth,
 * apps and pictures. The logging Parse wraps the one that reports its problem through an out
 * parameter, and that one hands each array element to parseItem. Values are copied out as strings
 * and numbers, so nothing returned depends on the JSON document after it is disposed.
 */
using System.Text.Json;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// Reads the cross-promotion catalogue: the array under "AppsList-Android", each element an app. Whatever cannot be
/// read gives an empty catalogue (and a warning), never an exception.
/// </summary>
public static class CatalogueParser
{
    /// <summary>
    /// Compared with the string's length in characters; InHouseManager uses the same number as its
    /// download cap in bytes.
    /// </summary>
    public const int MaxLength = 256 * 1024;
    public const int MaxApps = 256;
    public const int MaxPictures = 16;

    /// <summary>
    /// An app's pictures and weight sit at depth 4. Nesting beyond 16 raises a JsonException, which
    /// Parse reports as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    public static CrossPromoDescriptor Parse(string? json, string listKey, bool debugging = false)
    {
        var descriptor = Parse(json, listKey, out var problem);
        if (problem != null) Log.Warning("CrossPromo: the catalogue " + problem);
        return descriptor;
    }

    /// <summary>The catalogue, and what is wrong with it when it gives no apps at all (nothing is logged).</summary>
    public static CrossPromoDescriptor Parse(string? json, string listKey, out string? problem)
    {
        var descriptor = new CrossPromoDescriptor();
        problem = null;
        if (string.IsNullOrEmpty(json) || json.Length > MaxLength)
        {
            problem = "is empty or too large";
            return descriptor;
        }
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            // The kind test comes first because TryGetProperty throws on an element that is not an
            // object.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(listKey, out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                problem = "has no list \"" + listKey + "\"";
                return descriptor;
            }
            foreach (var node in list.EnumerateArray())
            {
                if (descriptor.Items.Count == MaxApps) break;
                // An element that is not an object still adds an empty item and counts toward
                // MaxApps; InHouseManager later drops items by their id.
                descriptor.Items.Add(parseItem(node));
            }
            // An empty list arrives here with 0 apps and a null problem, so callers must check the
            // count as well.
            descriptor.AppsCount = descriptor.Items.Count;
            return descriptor;
        }
        catch (JsonException)
        {
            problem = "is not valid JSON";
            // A new descriptor, so a failure cannot return a partly filled one.
            return new CrossPromoDescriptor();
        }
    }

    /// <summary>One app; members of the wrong type read as empty, and an item without a weight logs "Null".</summary>
    public static AppItem parseItem(JsonElement node)
    {
        var item = new AppItem();
        if (node.ValueKind != JsonValueKind.Object)
        {
            Log.Info("Null");
            return item;
        }
        item.AppTitle = Text(node, "AppTitle");
        item.AppDescription = Text(node, "AppDescription");
        item.Id = Text(node, "Id");
        if (node.TryGetProperty("IconUrl", out var urls) && urls.ValueKind == JsonValueKind.Array)
        {
            foreach (var url in urls.EnumerateArray())
            {
                // Counts the strings accepted so far; entries of other types take no slot.
                if (item.IconUrl.Count == MaxPictures) break;
                if (url.ValueKind == JsonValueKind.String) item.IconUrl.Add(url.GetString() ?? "");
            }
        }
        if (node.TryGetProperty("m_Probability", out var probability) && probability.ValueKind == JsonValueKind.Object)
        {
            // A missing, non-numeric or non-finite weight becomes 0, because infinity would spoil
            // the cumulative total in Weigh. A negative one passes here and is set to 0 there.
            var weight = probability.TryGetProperty("m_ChanceWeight", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetSingle(out var f)
                && float.IsFinite(f) ? f : 0f;
            item.m_Probability = new AdWeight { m_ChanceWeight = weight };
        }
        else
        {
            // m_Probability stays null, which Weight reads as 0 and Weigh replaces with an empty
            // AdWeight.
            Log.Info("Null");
        }
        return item;
    }

    private static string Text(JsonElement node, string name) =>
        node.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
