using System.Numerics;
using HallPass.Engine.Overlay;
using HallPass.Engine.Raylib.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

using EngineColor = HallPass.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace HallPass.Engine.Raylib.Overlay;

/// <summary>
/// Draws the engine's overlay layers (ads, system dialogs, debugging panels) in window pixels, over everything the
/// game draws. <see cref="Attach"/> it after the UI renderer, so that it is drawn after the game's UI.
/// </summary>
public sealed class RaylibOverlayRenderer : IDisposable
{
    private readonly UiTextureCache _textures = new();
    private readonly UiFonts _fonts = new();
    private readonly HallPass.Engine.Raylib.Text.Utf8Text _utf8 = new();
    private readonly SmoothShapes _shapes = new();

    /// <summary>Commands drawn last frame.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Draws the overlays of <paramref name="host"/>'s engine after its other overlays (add it after the UI renderer).</summary>
    public static void Attach(WindowHost host)
    {
        RaylibOverlayRenderer? renderer = null;
        host.Started += h =>
        {
            renderer = new RaylibOverlayRenderer();
            h.Overlays.Add(renderer.Draw);
        };
        host.Stopping += _ => renderer?.Dispose();
    }

    public void Draw()
    {
        var system = OverlaySystem.Current;
        if (system == null) return;
        var count = 0;
        Rlgl.DisableBackfaceCulling();
        // Indexed loops: enumerating the read-only list interfaces would box an enumerator per layer per frame.
        var layers = system.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (!layer.Visible) continue;
            var commands = layer.Commands;
            for (var k = 0; k < commands.Count; k++)
            {
                DrawCommand(commands[k]);
                count++;
            }
            if (system.RingVisible && system.Focused is { } focused && ReferenceEquals(focused.Layer, layer)) DrawRing(focused.Button.Rect);
        }
        Rlgl.EnableBackfaceCulling();
        _textures.EndFrame();
        LastCommandCount = count;
    }

    private void DrawCommand(in OverlayCommand c)
    {
        var color = ToRl(c.Color);
        var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        switch (c.Kind)
        {
            case OverlayCommandKind.Rect:
                DrawRectangleRec(r, color);
                break;
            // Curves and slanted lines get their smooth edges from the shapes' shader: the window is not multisampled.
            case OverlayCommandKind.RoundedRect:
                var shorter = MathF.Min(r.Width, r.Height);
                if (shorter <= 0f) break;
                if (_shapes.IsReady) _shapes.RoundedRect(r, c.Radius, color);
                else DrawRectangleRounded(r, Math.Clamp(2f * c.Radius / shorter, 0f, 1f), 12, color);
                break;
            case OverlayCommandKind.Circle:
                var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                if (_shapes.IsReady) _shapes.Circle(centre, c.Radius, color);
                else DrawCircleV(centre, c.Radius, color);
                break;
            case OverlayCommandKind.Line:
                if (_shapes.IsReady) _shapes.Line(c.From, c.To, MathF.Max(1f, c.Radius), color);
                else DrawLineEx(c.From, c.To, MathF.Max(1f, c.Radius), color);
                break;
            case OverlayCommandKind.Texture when c.Texture != null:
                var tex = _textures.Get(c.Texture);
                DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0f, color);
                break;
            case OverlayCommandKind.Text when !string.IsNullOrEmpty(c.Text):
                _utf8.Draw(_fonts.Get(c.Bold), c.Text, new Vector2(MathF.Round(r.X), MathF.Round(r.Y)), c.FontSize, 0f, color);
                break;
        }
    }

    // The UI's focus ring, around a dialog's button: bright inside a dark edge, a little out from the button.
    private static void DrawRing(HallPass.Engine.UI.UiRect rect)
    {
        var scale = OverlaySystem.UnitScale;
        var pad = 5f * scale;
        var r = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
        var roundness = Math.Clamp(24f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        DrawRectangleRoundedLinesEx(new Rectangle(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4), roundness, 12, 4f * scale + 4f,
            new RlColor(20, 16, 10, 255));
        DrawRectangleRoundedLinesEx(r, roundness, 12, 4f * scale, ToRl(HallPass.Engine.UI.UiSystem.FocusRingColor));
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
        _shapes.Dispose();
    }
}
