using System.Text.Json;
using HallPass.Engine.Data;

namespace HallPass.Sdks.Consent;

/// <summary>
/// The answer kept in the data folder (<c>consent.json</c>): the choice and each purpose's yes or no, read and written
/// as a <see cref="DataFile"/>. A damaged file (cut short, not UTF-8, of the wrong shape, empty, over 1 MB) is set
/// aside as <c>consent.json.damaged</c> with one warning and counts as no answer, so the form asks again.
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

    internal const string WhenDamaged = "It counts as no answer: the consent form asks again.";

    public bool Allows(string purpose) => Purposes.TryGetValue(purpose, out var yes) && yes;

    public static ConsentRecord All(ConsentChoice choice, bool allowed) =>
        new(choice, PurposeNames.ToDictionary(p => p, _ => allowed));

    /// <summary>Writes the answer; false when it could not be (the file reports it).</summary>
    public bool Save(DataFile file)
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
        return file.Write(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>The answer stored at <paramref name="path"/>, or null when there is none (or it is damaged).</summary>
    public static ConsentRecord? Load(string path) =>
        Load(new DataFolder(Path.GetDirectoryName(Path.GetFullPath(path))!, DataFolder.Current?.FileSystem).File(Path.GetFileName(path)));

    /// <summary>The answer stored in <paramref name="file"/>, or null when there is none (a damaged one is set aside).</summary>
    public static ConsentRecord? Load(DataFile file)
    {
        if (file.ReadUtf8() is not { } bytes) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("Choice", out var choiceText) || choiceText.ValueKind != JsonValueKind.String
                || !Enum.TryParse<ConsentChoice>(choiceText.GetString(), out var choice) || !Enum.IsDefined(choice)
                || char.IsAsciiDigit(choiceText.GetString()![0])
                || !root.TryGetProperty("Purposes", out var purposes) || purposes.ValueKind != JsonValueKind.Object)
                throw new JsonException("not a consent answer");
            var map = new Dictionary<string, bool>();
            foreach (var name in PurposeNames)
            {
                // A purpose the file leaves out was not allowed; one that is not a yes or a no is not an answer.
                if (!purposes.TryGetProperty(name, out var v)) map[name] = false;
                else if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) map[name] = v.ValueKind == JsonValueKind.True;
                else throw new JsonException($"\"{name}\" is not true or false");
            }
            return new ConsentRecord(choice, map);
        }
        catch (JsonException e)
        {
            file.SetAside(e.Message, WhenDamaged);
            return null;
        }
    }
}
