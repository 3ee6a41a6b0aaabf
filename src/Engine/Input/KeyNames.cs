/*
 * Turns key codes into labels for the player through a table spelled once at type initialization,
 * so looking up a defined key is a plain array read.
 */
namespace HallPass.Engine.Input;

/// <summary>How a <see cref="Key"/> is written for a player: "W", "Space", "Left Shift", "1", "Up".</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>The key's name as a player reads it on a keyboard; "None" for <see cref="Key.None"/>.</summary>
    public static string Of(Key key) => (uint)key < (uint)Names.Length ? Names[(int)key] : key.ToString();

    private static string[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        // The enum value is the index, so values must run from 0 without gaps; one at or past the
        // member count would throw here and fail the type's initialization.
        foreach (var key in keys) names[(int)key] = Spell(key);
        return names;
    }

    /// <summary>
    /// Digits are computed by offset, so Alpha7 gives '0' + 7 = "7", which needs Alpha0 to Alpha9
    /// consecutive; a key without its own arm, such as W, keeps its enum name.
    /// </summary>
    private static string Spell(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Backquote => "`",
        _ => key.ToString(),
    };
}
