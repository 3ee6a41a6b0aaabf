using HallPass.Engine.UI;

namespace HallPass.Tools;

/// <summary>
/// Tells a real frame from a blank one: a black, single-colour or nearly flat picture fails. The same measure as the
/// window smoke tests use: at least a dozen colours (at 4 bits a channel), none covering 80 % of the frame.
/// </summary>
internal static class ScreenshotCheck
{
    public const int MinColours = 12;
    public const float MaxShareOfOneColour = 0.8f;

    public static int Run(string file)
    {
        Texture2D image;
        try
        {
            image = Texture2D.FromPng(File.ReadAllBytes(file), Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{file}: {e.Message}");
            return 1;
        }
        var (colours, share) = Measure(image);
        var blank = colours < MinColours || share >= MaxShareOfOneColour;
        var verdict = blank ? "blank" : "a picture";
        Console.WriteLine($"{file}: {image.Width}×{image.Height}, {colours} colours, the commonest covers {share:P0}: {verdict}.");
        return blank ? 1 : 0;
    }

    /// <summary>Distinct colours at 4 bits a channel, and the share of the frame the commonest one covers.</summary>
    public static (int Colours, float Share) Measure(Texture2D image)
    {
        var counts = new Dictionary<int, int>();
        var px = image.Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            var key = (px[i] >> 4) << 8 | (px[i + 1] >> 4) << 4 | px[i + 2] >> 4;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return (counts.Count, counts.Values.Max() / (float)(image.Width * image.Height));
    }
}
