using HallPass.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib;

/// <summary>PNG captures of the back buffer, taken after everything of the frame has been drawn.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be saved: {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (ExportImage(image, path))
            {
                Log.Info($"Screenshot saved: {path}");
                return true;
            }
            Log.Error($"Screenshot could not be saved: {path}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A fresh file name in <paramref name="folder"/> for a screenshot taken now.</summary>
    public static string NextPath(string folder)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"HallPass-{stamp}.png");
    }
}
