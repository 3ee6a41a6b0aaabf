using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Whether the UI shows anything within <paramref name="margin"/> window pixels of <paramref name="screen"/>: a
    /// visible graphic of any canvas, pointer target or not (a label, a badge), other than those under
    /// <paramref name="except"/> and those covering the whole window (backdrops, covers); a see-through full-window
    /// overlay (one that lets the pointer through) is left out with everything on it. A look
    /// area asks before it captures the mouse, so a click on a HUD element, or one that just misses it, is never taken
    /// for a wish to look.
    /// </summary>
    public bool IsNearShownElement(Vector2 screen, float margin, Transform? except = null)
    {
        foreach (var c in SortedCanvases())
        {
            var space = c.RootSpace();
            if (NearWalk(c.SceneObject, space, 1f, null, space.ScreenRect, screen, margin, except)) return true;
        }
        return false;
    }

    // The draw walk's visibility (active, group alpha, masks), asking each graphic whether it is near the point.
    private static bool NearWalk(SceneObject o, UiSpace space, float alpha, UiRect? clip, UiRect window, Vector2 p, float margin,
        Transform? except)
    {
        if (!o.ActiveInHierarchy || (except != null && o.Transform == except)) return false;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha > 0f)
        {
            var rect = clip is { } c ? space.ScreenRect.Intersect(c) : space.ScreenRect;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } g || g.DrawColor.A * alpha <= ShownAlpha) continue;
                if (Covers(rect, window))
                {
                    // A see-through overlay (the first launch's controls) lets clicks through to the view, and so do
                    // the words on it; a backdrop that catches the pointer still has a card to aim at.
                    if (!g.RaycastTarget) return false;
                    continue;
                }
                if (IsNear(rect, p, margin)) return true;
            }
        }
        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            clip = clip is { } outer ? outer.Intersect(space.ScreenRect) : space.ScreenRect;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (NearWalk(child.SceneObject, ChildSpace(space, child), alpha, clip, window, p, margin, except)) return true;
        }
        return false;
    }

    // Fainter than this, a graphic is not something a player aims at.
    private const float ShownAlpha = 0.02f;

    private static bool Covers(UiRect rect, UiRect window) =>
        rect.Left <= window.Left && rect.Top <= window.Top && rect.Right >= window.Right && rect.Bottom >= window.Bottom;

    private static bool IsNear(UiRect rect, Vector2 p, float margin) =>
        rect.Width > 0f && rect.Height > 0f &&
        p.X >= rect.Left - margin && p.X < rect.Right + margin && p.Y >= rect.Top - margin && p.Y < rect.Bottom + margin;
}
