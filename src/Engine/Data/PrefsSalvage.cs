using System.Globalization;
using System.Text.Json;

namespace HallPass.Engine.Data;

/// <summary>
/// Reads a prefs file that is well-formed but holds values of the wrong kind (a hand edit, another tool): each value
/// is read as the nearest value of its table's kind, or left out when it has none. A file that is not ours in shape
/// (not JSON, not an object, unknown members, a table that is not an object) is not salvaged.
/// </summary>
internal static class PrefsSalvage
{
    public static bool TryRead(byte[] bytes, out PrefsData data, out List<string> repaired)
    {
        data = new PrefsData();
        repaired = [];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            foreach (var table in root.EnumerateObject())
            {
                if (table.Value.ValueKind == JsonValueKind.Null) continue;
                if (table.Value.ValueKind != JsonValueKind.Object) return false;
                switch (table.Name)
                {
                    case nameof(PrefsData.Ints): Read(table.Value, data.Ints, AsInt, repaired); break;
                    case nameof(PrefsData.Floats): Read(table.Value, data.Floats, AsFloat, repaired); break;
                    case nameof(PrefsData.Strings): Read(table.Value, data.Strings, AsString, repaired); break;
                    default: return false;
                }
            }
        }
        return repaired.Count > 0;
    }

    private delegate bool Convert<T>(JsonElement value, out T result, out bool exact);

    private static void Read<T>(JsonElement table, Dictionary<string, T> into, Convert<T> convert, List<string> repaired)
    {
        foreach (var entry in table.EnumerateObject())
        {
            if (!convert(entry.Value, out var value, out var exact))
            {
                repaired.Add(entry.Name + " (left out)");
                continue;
            }
            into[entry.Name] = value;
            if (!exact) repaired.Add(entry.Name);
        }
    }

    // A number, or text that spells one; fractions round to the nearest whole number, and the int range holds the rest.
    private static bool AsInt(JsonElement value, out int result, out bool exact)
    {
        result = 0;
        exact = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
        if (exact) return true;
        if (!TryNumber(value, out var d) || double.IsNaN(d)) return false;
        result = (int)Math.Clamp(Math.Round(d, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
        return true;
    }

    private static bool AsFloat(JsonElement value, out float result, out bool exact)
    {
        exact = false;
        result = 0f;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity")
        {
            result = float.Parse(value.GetString()!, CultureInfo.InvariantCulture);
            exact = true;
            return true;
        }
        if (!TryNumber(value, out var d)) return false;
        exact = value.ValueKind == JsonValueKind.Number;
        result = (float)d;
        return true;
    }

    private static bool AsString(JsonElement value, out string result, out bool exact)
    {
        exact = value.ValueKind == JsonValueKind.String;
        result = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => null!,
        };
        return result != null;
    }

    private static bool TryNumber(JsonElement value, out double number)
    {
        number = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetDouble(out number),
            JsonValueKind.String => double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)
                                    && double.IsFinite(number),
            _ => false,
        };
    }
}
