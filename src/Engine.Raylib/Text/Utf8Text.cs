using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HallPass.Engine.Raylib.Text;

/// <summary>
/// Draws text without marshalling it: passing a string to Raylib converts it to UTF-8 in a new array on each call, so
/// each line is encoded into one kept buffer instead (a few hundred characters a frame cost microseconds). Text that
/// changes every frame (a typed sentence, a countdown) allocates nothing either.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _buffer = new byte[256];

    public unsafe void Draw(Font font, string text, Vector2 position, float size, float spacing, Color color)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed) _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[length] = 0;
        fixed (byte* p = _buffer) Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
    }
}
