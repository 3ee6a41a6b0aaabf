using System.Numerics;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tweening;

namespace HallPass.Content.Teacher;

/// <summary>
/// The marks on the floor that show what the teacher can tell: the noise ring round a running player, and the
/// marker where the teacher last saw the player after a lost chase. Unlit, so they read in the dim corridor.
/// </summary>
internal static class AwarenessMarks
{
    /// <summary>Amber, the colour of noise (the Run button lights the same).</summary>
    public static readonly Color Noise = new(0.93f, 0.52f, 0.12f, 0.9f);

    /// <summary>A clear blue: darker than the corridor's floor in greyscale, and not a colour of the eye's.</summary>
    public static readonly Color LastSeen = new(0.12f, 0.45f, 0.95f);

    public const float NoiseRadius = 0.9f;

    /// <summary>A ring round the player's feet that swells and shrinks while it shows.</summary>
    public static SceneObject NoiseRing()
    {
        var ring = new SceneObject("NoiseRing");
        var loop = Ring("Ring", ring.Transform, NoiseRadius, 0.09f, Noise);
        loop.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.Scale;
            t.From = new Vector3(0.75f, 0.75f, 0.75f);
            t.To = new Vector3(1.25f, 1.25f, 1.25f);
            t.Duration = 0.35f;
            t.Loops = -1;
            t.LoopType = LoopType.Yoyo;
            t.Ease = Ease.InOutSine;
        });
        ring.SetActive(false);
        return ring;
    }

    /// <summary>A cross in a ring on the floor, and a diamond bobbing over it so it shows past desks and corners.</summary>
    public static SceneObject LastKnown()
    {
        var marker = new SceneObject("LastKnownMarker");
        var pale = new Material(LastSeen, "LastSeen") { Unlit = true };
        Ring("Ring", marker.Transform, 0.5f, 0.1f, LastSeen);
        var cross = new SceneObject("Cross", marker.Transform);
        for (var i = 0; i < 2; i++)
        {
            var bar = SchoolCorridor.Box("Stroke", cross.Transform, pale, new Vector3(0f, 0.02f, 0f), new Vector3(0.66f, 0.02f, 0.12f));
            bar.Transform.LocalRotation = Mathx.Euler(0f, i == 0 ? 45f : -45f, 0f);
        }
        var pin = new SceneObject("Pin", marker.Transform);
        pin.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var diamond = SchoolCorridor.Box("Diamond", pin.Transform, pale, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f));
        diamond.Transform.LocalRotation = Mathx.Euler(45f, 0f, 45f);
        SchoolCorridor.Box("Stem", pin.Transform, pale, new Vector3(0f, -0.55f, 0f), new Vector3(0.03f, 0.9f, 0.03f));
        pin.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.LocalMove;
            t.From = pin.Transform.LocalPosition;
            t.To = pin.Transform.LocalPosition + new Vector3(0f, 0.12f, 0f);
            t.Duration = 0.6f;
            t.Loops = -1;
            t.LoopType = LoopType.Yoyo;
            t.Ease = Ease.InOutSine;
        });
        marker.SetActive(false);
        return marker;
    }

    // A closed line in the object's XY plane, turned to lie flat facing up.
    private static SceneObject Ring(string name, Transform parent, float radius, float width, Color color)
    {
        const int points = 32;
        var o = new SceneObject(name, parent);
        o.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        o.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var line = o.AddComponent<LineRenderer>(l =>
        {
            l.Material = new Material(color, name) { Unlit = true };
            l.UseWorldSpace = false;
            l.Loop = true;
            l.Alignment = LineAlignment.TransformZ;
            l.StartWidth = width;
            l.EndWidth = width;
        });
        Span<Vector3> at = stackalloc Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            at[i] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
        }
        line.PositionCount = points;
        line.SetPositions(at);
        return o;
    }
}
