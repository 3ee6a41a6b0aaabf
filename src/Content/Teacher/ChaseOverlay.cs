using System.Numerics;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;

namespace HallPass.Content.Teacher;

/// <summary>
/// The chase overlay: red bands pulsing along the window's edges while the teacher chases. Under the HUD, so a panel
/// that opens over the chase (the save-me panel) is not striped.
/// </summary>
internal static class ChaseOverlay
{
    private const float Band = 26f;
    private static readonly Color Red = new(0.95f, 0.1f, 0.08f, 0.55f);

    public static SceneObject Build()
    {
        var canvas = HudKit.Canvas("ChaseCanvas", sortOrder: -2);
        var lines = HudKit.FullScreen("DetectionLines", canvas.Transform);
        lines.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        lines.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.Alpha;
            t.FromAlpha = 1f;
            t.ToAlpha = 0.35f;
            t.Duration = 0.45f;
            t.Loops = -1;
            t.LoopType = LoopType.Yoyo;
            t.Ease = Ease.InOutSine;
        });
        Edge("Left", lines.Transform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(Band, 0));
        Edge("Right", lines.Transform, new Vector2(1, 0), new Vector2(1, 1), new Vector2(Band, 0));
        Edge("Top", lines.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, Band));
        Edge("Bottom", lines.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, Band));
        lines.SceneObject.SetActive(false);
        return lines.SceneObject;
    }

    // A band along one edge: anchored to that edge's two corners, grown inward by its size.
    private static void Edge(string name, Transform parent, Vector2 min, Vector2 max, Vector2 size)
    {
        var rt = HudKit.FullScreen(name, parent);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = (min + max) / 2f;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Red;
            i.RaycastTarget = false;
        });
    }
}
