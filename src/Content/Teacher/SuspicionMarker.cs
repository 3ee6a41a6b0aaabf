using System.Numerics;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;

namespace HallPass.Content.Teacher;

/// <summary>
/// The yellow question mark that bobs over the teacher's head while it is suspicious (the AI shows it exactly while
/// the teacher looks around). Built of a few thin boxes, so it reads from any side.
/// </summary>
internal static class SuspicionMarker
{
    public static SceneObject Build(Transform teacher)
    {
        var marker = new SceneObject("SuspicionMarker", teacher);
        marker.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        var glyph = new SceneObject("QuestionMark", marker.Transform);
        var yellow = new Material(new Color(1f, 0.85f, 0.1f), "Suspicion") { Unlit = true };
        Part(glyph, yellow, new Vector3(0f, 0.23f, 0f), new Vector3(0.2f, 0.06f, 0.06f));
        Part(glyph, yellow, new Vector3(0.1f, 0.16f, 0f), new Vector3(0.06f, 0.14f, 0.06f));
        Part(glyph, yellow, new Vector3(0.04f, 0.09f, 0f), new Vector3(0.14f, 0.06f, 0.06f));
        Part(glyph, yellow, new Vector3(0f, 0.03f, 0f), new Vector3(0.06f, 0.1f, 0.06f));
        Part(glyph, yellow, new Vector3(0f, -0.1f, 0f), new Vector3(0.07f, 0.07f, 0.07f));
        glyph.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.LocalMove;
            t.From = Vector3.Zero;
            t.To = new Vector3(0f, 0.12f, 0f);
            t.Duration = 0.5f;
            t.Loops = -1;
            t.LoopType = LoopType.Yoyo;
            t.Ease = Ease.InOutSine;
        });
        marker.SetActive(false);
        return marker;
    }

    private static void Part(SceneObject glyph, Material material, Vector3 at, Vector3 size) =>
        SchoolCorridor.Box("Stroke", glyph.Transform, material, at, size);
}
