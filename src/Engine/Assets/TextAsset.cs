using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.Assets;

/// <summary>A text file shipped with the game's content, read whole when the content is built.</summary>
public sealed class TextAsset
{
    /// <summary>Files larger than this are not text assets and are not read.</summary>
    public const long MaxBytes = 1024 * 1024;

    public TextAsset(string name, string text)
    {
        Name = name;
        this.text = text;
    }

    public string Name { get; }

    /// <summary>The whole text.</summary>
    public string text { get; }

    /// <summary>
    /// Reads <paramref name="relativePath"/> under the running engine's assets folder; null (and a warning) when it is
    /// missing, unreadable, too large or would lie outside the folder.
    /// </summary>
    public static TextAsset? FromAssets(string relativePath)
    {
        var root = Path.GetFullPath(Application.AssetsPath);
        var path = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Text asset \"{relativePath}\" lies outside the assets folder; not read.");
            return null;
        }
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Warning($"Text asset \"{relativePath}\" is missing.");
                return null;
            }
            if (info.Length > MaxBytes)
            {
                Log.Warning($"Text asset \"{relativePath}\" is larger than {MaxBytes} bytes; not read.");
                return null;
            }
            return new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Text asset \"{relativePath}\" could not be read: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;
}
