using System.Text;

namespace HallPass.Engine.Web;

/// <summary>Turns a body into text: the charset the server named, else UTF-8; a UTF-8 byte-order mark is dropped.</summary>
internal static class TextDecoding
{
    public static string Decode(byte[] data, string? charset)
    {
        if (data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF)
            return Encoding.UTF8.GetString(data, 3, data.Length - 3);
        return EncodingOf(charset).GetString(data);
    }

    private static Encoding EncodingOf(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charset.Trim().Trim('"'));
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }
}
