using HallPass.Engine.Core;

namespace HallPass.Engine.Data;

/// <summary>
/// The preferences store: ints, floats and strings by key. A key never written reads 0, 0 or "".
/// Changes are written at the end of the frame in which they happened, on <see cref="Save"/> and on quit.
/// </summary>
public static class Prefs
{
    private static PrefsStore Store => GameLoop.Require().PrefsStore;

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
