using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Sdks.Simulation;

/// <summary>Small pieces every simulated ad draws: the "Test Ad" label, buttons, the close cross, a timer ring.</summary>
internal static class AdDrawing
{
    public const string TestAd = "Test Ad";

    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color White = Color.White;
    public static readonly Color Dim = new(1f, 1f, 1f, 0.72f);

    /// <summary>The yellow "Test Ad" label with its top-left corner at <paramref name="at"/>; returns its width.</summary>
    public static float TestAdChip(OverlayLayer layer, Vector2 at, float height)
    {
        var size = height * 0.62f;
        var w = OverlayText.Measure(TestAd, size, bold: true) + height * 0.7f;
        var box = new UiRect(at.X, at.Y, w, height);
        layer.RoundedRect(box, height * 0.3f, NetworkStyle.TestAdLabel);
        layer.Text(TestAd, box, size, NetworkStyle.TestAdLabelText, TextAnchor.MiddleCenter, bold: true);
        return w;
    }

    /// <summary>A rounded button with a centred caption, lighter while hovered, registered as <paramref name="id"/>.</summary>
    public static void Button(OverlayLayer layer, string id, UiRect box, string caption, Color fill, Color text, Action onClick, bool hovered)
    {
        layer.RoundedRect(box, box.Height * 0.28f, hovered ? Color.Lerp(fill, Color.White, 0.18f) : fill);
        layer.Text(caption, Inset(box, box.Height * 0.3f, 0), box.Height * 0.46f, text, TextAnchor.MiddleCenter, bold: true);
        layer.Button(id, box, onClick);
    }

    /// <summary>A round close button with a cross.</summary>
    public static void CloseButton(OverlayLayer layer, string id, Vector2 center, float radius, Color fill, Color cross, Action onClick, bool hovered)
    {
        layer.Circle(center, radius, hovered ? Color.Lerp(fill, Color.White, 0.25f) : fill);
        var a = radius * 0.42f;
        var t = MathF.Max(2f, radius * 0.16f);
        layer.Line(center + new Vector2(-a, -a), center + new Vector2(a, a), t, cross);
        layer.Line(center + new Vector2(-a, a), center + new Vector2(a, -a), t, cross);
        layer.Button(id, new UiRect(center.X - radius, center.Y - radius, radius * 2, radius * 2), onClick);
    }

    /// <summary>A disc with the seconds left in it (the countdown before the close button).</summary>
    public static void Countdown(OverlayLayer layer, Vector2 center, float radius, string seconds, Color fill)
    {
        layer.Circle(center, radius, fill);
        layer.Text(seconds, new UiRect(center.X - radius, center.Y - radius, radius * 2, radius * 2), radius, White, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>The largest rect of <paramref name="aspect"/> (width/height) inside <paramref name="box"/>, centred.</summary>
    public static UiRect Fit(UiRect box, float aspect)
    {
        var w = box.Width;
        var h = w / aspect;
        if (h > box.Height)
        {
            h = box.Height;
            w = h * aspect;
        }
        return new UiRect(MathF.Round(box.X + (box.Width - w) * 0.5f), MathF.Round(box.Y + (box.Height - h) * 0.5f), MathF.Round(w), MathF.Round(h));
    }

    public static UiRect Inset(UiRect r, float dx, float dy) => new(r.X + dx, r.Y + dy, MathF.Max(0, r.Width - 2 * dx), MathF.Max(0, r.Height - 2 * dy));
}
