using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace HallPass.Engine.Raylib.Text;

/// <summary>
/// Draws text without marshalling it every frame: passing a string to Raylib converts it to UTF-8 on each call, so
/// each string's UTF-8 copy is made once and kept for as long as the string lives (laid-out text and overlay
/// commands keep theirs until the text changes).
/// </summary>
internal sealed class Utf8Text
{
    private readonly ConditionalWeakTable<string, byte[]> _bytes = new();

    public unsafe void Draw(Font font, string text, Vector2 position, float size, float spacing, Color color)
    {
        if (!_bytes.TryGetValue(text, out var bytes))
        {
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _bytes.Add(text, bytes);
        }
        fixed (byte* p = bytes) Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
    }
}
