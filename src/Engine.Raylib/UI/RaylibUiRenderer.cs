using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

using EngineColor = HallPass.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using UiDrawKind = HallPass.Engine.UI.Rendering.UiDrawKind;
using UiRect = HallPass.Engine.UI.UiRect;
using UiSystem = HallPass.Engine.UI.UiSystem;

namespace HallPass.Engine.Raylib.UI;

/// <summary>
/// Draws the canvases in screen space: add <see cref="Draw"/> to the window host's overlays (after the 3D pass).
/// Each frame it asks the UI system for the draw list and draws it in order: textured quads, triangle fans for
/// radial fills, text with the UI font; scroll views clip with the scissor.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    private readonly UiTextureCache _textures = new();
    private readonly UiFonts _fonts = new();
    private readonly HallPass.Engine.Raylib.Text.Utf8Text _utf8 = new();

    /// <summary>Commands drawn last frame.</summary>
    public int LastCommandCount { get; private set; }

    public void Draw()
    {
        var ui = UiSystem.Current;
        if (ui == null) return;
        var list = ui.BuildDrawList();
        LastCommandCount = list.Commands.Count;
        UiRect? scissor = null;
        Rlgl.DisableBackfaceCulling();
        foreach (var c in list.Commands)
        {
            UiRect? want = c.HasClip ? c.Clip : null;
            if (want != scissor)
            {
                if (scissor != null) EndScissorMode();
                if (want is { } r)
                    BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                scissor = want;
            }
            var color = ToRl(c.Color);
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    var tex = _textures.Get(c.Texture);
                    var src = new Rectangle(c.Uv.X * tex.Width, c.Uv.Y * tex.Height, c.Uv.Width * tex.Width, c.Uv.Height * tex.Height);
                    DrawTexturePro(tex, src, new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), Vector2.Zero, 0f, color);
                    break;
                case UiDrawKind.Triangles:
                    DrawTriangles(_textures.Get(c.Texture), list.Vertices, c.VertexStart, c.VertexCount, color);
                    break;
                case UiDrawKind.FocusRing:
                    DrawFocusRing(c.Rect, c.Uv.Width, color);
                    break;
                case UiDrawKind.Text when c.Text != null:
                    var font = _fonts.Get(c.Text.Bold);
                    var lines = c.Text.Lines;
                    for (var i = 0; i < lines.Count; i++)
                        if (lines[i].Text.Length > 0)
                            DrawLine(font, lines[i].Text, new Vector2(MathF.Round(lines[i].X), MathF.Round(lines[i].Y)), c.Text.FontSize, color);
                    break;
            }
        }
        if (scissor != null) EndScissorMode();
        // Draw what is batched while culling is still off: the radial fills' fans are wound the other way from
        // quads, and a batch flushed after culling comes back on (at the end of the frame) loses them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _textures.EndFrame();
    }

    // A dark edge outside the bright one, so the ring reads on a light card and on the dark backdrop alike.
    private static void DrawFocusRing(HallPass.Engine.UI.UiRect r, float thickness, RlColor color)
    {
        var outer = new Rectangle(r.X - 2f, r.Y - 2f, r.Width + 4f, r.Height + 4f);
        var inner = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var roundness = Math.Clamp(24f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        DrawRectangleRoundedLinesEx(outer, roundness, 12, thickness + 4f, new RlColor(20, 16, 10, (int)color.A));
        DrawRectangleRoundedLinesEx(inner, roundness, 12, thickness, color);
    }

    /// <summary>Lets go of the GPU copies of pictures the last frame did not draw (for <c>Resources.UnloadUnusedAssets</c>).</summary>
    public void UnloadUnused() => _textures.UnloadUnused();

    // Text is laid out again only when it changes, so each line's string lives on and its UTF-8 copy is made once.
    private void DrawLine(Font font, string text, Vector2 position, float size, RlColor color) =>
        _utf8.Draw(font, text, position, size, 0f, color);

    private static void DrawTriangles(Texture2D tex, List<HallPass.Engine.UI.Rendering.UiVertex> vertices, int start, int count, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(count);
        // Begin first: switching the draw mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        for (var i = start; i < start + count; i++)
        {
            var v = vertices[i];
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
