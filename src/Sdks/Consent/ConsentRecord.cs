using System.Text.Json;
using HallPass.Engine;

namespace HallPass.Sdks.Consent;

/// <summary>
/// The answer kept in the data folder (<c>consent.json</c>): the choice and each purpose's yes or no. Written
/// atomically; a damaged file counts as no answer (the form asks again) and is reported once.
/// </summary>
public sealed record ConsentRecord(ConsentChoice Choice, IReadOnlyDictionary<string, bool> Purposes)
{
    public const string FileName = "consent.json";

    /// <summary>The purposes the form asks about, in its order.</summary>
    public static readonly string[] PurposeNames =
    [
        "Store and/or access information on a device",
        "Personalised advertising",
        "Measure advertising performance",
        "Develop and improve services",
    ];

    public bool Allows(string purpose) => Purposes.TryGetValue(purpose, out var yes) && yes;

    public static ConsentRecord All(ConsentChoice choice, bool allowed) =>
        new(choice, PurposeNames.ToDictionary(p => p, _ => allowed));

    public void Save(string path)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("Version", 1);
            json.WriteString("Choice", Choice.ToString());
            json.WriteStartObject("Purposes");
            foreach (var name in PurposeNames) json.WriteBoolean(name, Allows(name));
            json.WriteEndObject();
            json.WriteEndObject();
        }
        AtomicFile.WriteAllText(path, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>The answer stored at <paramref name="path"/>, or null when there is none (or it is damaged).</summary>
    public static ConsentRecord? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("Choice", out var choiceText) || choiceText.ValueKind != JsonValueKind.String
                || !Enum.TryParse<ConsentChoice>(choiceText.GetString(), out var choice)
                || !root.TryGetProperty("Purposes", out var purposes) || purposes.ValueKind != JsonValueKind.Object)
                throw new JsonException("not a consent answer");
            var map = new Dictionary<string, bool>();
            foreach (var name in PurposeNames)
                map[name] = purposes.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
            return new ConsentRecord(choice, map);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: the stored answer in {path} is damaged or unreadable; the form will ask again.");
            return null;
        }
    }
}
