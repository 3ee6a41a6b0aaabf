using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib.Overlay;

using Shader = Raylib_cs.Shader;

/// <summary>
/// Rounded rectangles, circles and thick lines with smooth edges on a window that is not multisampled: each shape is
/// one quad over its bounds whose pixels are covered by their distance to the shape (half a pixel inside to half a
/// pixel outside), so curves and slanted edges blend into what is under them as multisampling made them do. A
/// shader that does not compile (no OpenGL 3.3) leaves <see cref="IsReady"/> false and the caller draws plain shapes.
/// </summary>
internal sealed class SmoothShapes : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 size;      // the quad, in pixels
        uniform vec4 shape;     // rounded rect: (half width, half height, radius, 0); segment: (a.x, a.y, b.x, b.y)
        uniform vec2 mode;      // x: 0 rounded rect, 1 segment; y: the segment's half width
        out vec4 finalColor;

        void main()
        {
            vec2 p = fragTexCoord * size;
            float d;
            if (mode.x < 0.5)
            {
                vec2 q = abs(p - size * 0.5) - (shape.xy - shape.z);
                d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.z;
            }
            else
            {
                // A box along the segment: flat ends, as a thick line has.
                vec2 ab = shape.zw - shape.xy;
                float len = length(ab);
                vec2 dir = len > 1e-6 ? ab / len : vec2(1.0, 0.0);
                vec2 rel = p - shape.xy;
                vec2 q = vec2(abs(dot(rel, dir) - len * 0.5) - len * 0.5, abs(dot(rel, vec2(-dir.y, dir.x))) - mode.y);
                d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * clamp(0.5 - d, 0.0, 1.0));
        }
        """;

    private readonly Shader _shader;
    private readonly int _size, _shape, _mode;
    private readonly Texture2D _white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public SmoothShapes()
    {
        _shader = LoadShaderFromMemory(null, FragmentSource);
        IsReady = IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsReady) return;
        _size = GetShaderLocation(_shader, "size");
        _shape = GetShaderLocation(_shader, "shape");
        _mode = GetShaderLocation(_shader, "mode");
    }

    public bool IsReady { get; }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (half the shorter side makes a pill).</summary>
    public void RoundedRect(Rectangle r, float radius, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        // A pixel of margin round the shape, for its soft rim.
        var quad = new Rectangle(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
        Draw(quad, new Vector4(r.Width * 0.5f, r.Height * 0.5f, radius, 0f), new Vector2(0f, 0f), color);
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        RoundedRect(new Rectangle(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), radius, color);

    /// <summary>A line <paramref name="width"/> pixels thick with flat ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var half = width * 0.5f;
        var min = Vector2.Min(from, to) - new Vector2(half + 1);
        var max = Vector2.Max(from, to) + new Vector2(half + 1);
        var quad = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        Draw(quad, new Vector4(from - min, (to - min).X, (to - min).Y), new Vector2(1f, half), color);
    }

    private void Draw(Rectangle quad, Vector4 shape, Vector2 mode, Color color)
    {
        if (quad.Width <= 0f || quad.Height <= 0f) return;
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _size, new Vector2(quad.Width, quad.Height), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _shape, shape, ShaderUniformDataType.Vec4);
        SetShaderValue(_shader, _mode, mode, ShaderUniformDataType.Vec2);
        DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), quad, Vector2.Zero, 0f, color);
        EndShaderMode(); // draws it: the next shape's uniforms differ
    }

    public void Dispose()
    {
        if (IsReady) UnloadShader(_shader);
    }
}
