/*
 * Draws three icons from yes/no shape tests: each lazy field gives HudSprites.Draw a name and a
 * predicate telling whether point p lies in the shape. The two sound icons share Speaker, which
 * ends at x = 0.05, and add Waves or Cross to its right. Reading a property takes its field's
 * Value, which triggers the drawing.
 */
using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Content.Shell;

/// <summary>The front end's white icons (tinted by their images), drawn once on first use. p in [-1, 1]², y up.</summary>
internal static class ShellIcons
{
    private static readonly EngineLazy<Sprite> SoundOnIcon = new(() => HudSprites.Draw("SoundOn", p => Speaker(p) || Waves(p)));

    public static Sprite SoundOn => SoundOnIcon.Value;

    private static readonly EngineLazy<Sprite> SoundOffIcon = new(() => HudSprites.Draw("SoundOff", p => Speaker(p) || Cross(p)));

    public static Sprite SoundOff => SoundOffIcon.Value;

    private static readonly EngineLazy<Sprite> PadlockIcon = new(() => HudSprites.Draw("Padlock", p =>
    {
        var body = MathF.Abs(p.X) <= 0.62f && p.Y >= -0.85f && p.Y <= 0.1f;
        // A disc centred at y = -0.3 with a slot running down from its centre to -0.62, so 0.23 of
        // solid body stays below it.
        var hole = new Vector2(p.X, p.Y + 0.3f).Length() <= 0.14f || (MathF.Abs(p.X) <= 0.06f && p.Y >= -0.62f && p.Y <= -0.3f);
        var r = new Vector2(p.X, p.Y - 0.1f).Length();
        // The ring is centred on the body's top edge, y = 0.1, and only its upper half counts, so
        // its legs meet the body.
        var shackle = p.Y >= 0.1f && r <= 0.5f && r >= 0.32f;
        return (body && !hole) || shackle;
    }));

    /// <summary>A closed padlock: a shackle over a body with a keyhole.</summary>
    public static Sprite Padlock => PadlockIcon.Value;

    private static bool Speaker(Vector2 p)
    {
        var box = p.X >= -0.8f && p.X <= -0.45f && MathF.Abs(p.Y) <= 0.25f;
        // The half-height starts at the box's 0.25, so the two join without a step, and widens to
        // 0.25 + 0.5 * 1.1 = 0.8 at x = 0.05.
        var cone = p.X >= -0.45f && p.X <= 0.05f && MathF.Abs(p.Y) <= 0.25f + (p.X + 0.45f) * 1.1f;
        return box || cone;
    }

    private static bool Waves(Vector2 p)
    {
        // Keeps a gap of 0.1 after the cone; it also trims the tips of the inner arc, which would
        // otherwise reach x of about 0.1.
        if (p.X <= 0.15f) return false;
        var r = new Vector2(p.X + 0.1f, p.Y).Length();
        var angle = MathF.Abs(MathF.Atan2(p.Y, p.X + 0.1f));
        return angle < 0.9f && ((r >= 0.32f && r <= 0.46f) || (r >= 0.62f && r <= 0.76f));
    }

    private static bool Cross(Vector2 p)
    {
        var q = p - new Vector2(0.5f, 0f);
        if (MathF.Abs(q.X) > 0.36f || MathF.Abs(q.Y) > 0.36f) return false;
        // Points near either diagonal of the square, which spans x 0.14 to 0.86 and so clears the
        // cone.
        return MathF.Abs(q.X - q.Y) <= 0.11f || MathF.Abs(q.X + q.Y) <= 0.11f;
    }
}
