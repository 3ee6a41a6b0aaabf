using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Rendering;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.UI;

/// <summary>
/// Runs the canvases: at the start of each frame (after input) it reads the mouse through <see cref="Input"/> and
/// routes pointer events to the top-most UI element under it — canvases by sort order, then reverse draw order —
/// and it builds the draw list the renderer draws. An element is hit when a raycast-target graphic on it covers the
/// point, inside any clipping masks, with every canvas group above it blocking raycasts; whatever is under a hit gets
/// nothing. Handlers under a non-interactable canvas group are not called.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    // Routes what the overlay left of the pointer.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Overlay.OverlaySystem)];

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly UiDrawList _drawList = new();
    private long _enableCounter;

    /// <summary>The UI system of the running loop, if any.</summary>
    public static UiSystem? Current => GameLoop.Current?.GetSystem<UiSystem>();

    /// <summary>
    /// Strips along the window's edges that the host covers with its own drawing (the frame statistics); elements
    /// under a <see cref="SafeArea"/> keep out of them. None by default.
    /// </summary>
    public UiInsets ScreenInsets { get; set; }

    private readonly List<(object Owner, UiInsets Insets)> _reservations = [];

    /// <summary>
    /// Window pixels along each edge that the game's own UI keeps for something drawn over the controls (a banner at
    /// the top, or the room one may still need): the widest strip per edge of every <see cref="Reserve"/>. Safe areas
    /// keep clear of these as of <see cref="ScreenInsets"/>. Game code reserves them, never the host.
    /// </summary>
    public UiInsets ReservedInsets
    {
        get
        {
            var insets = UiInsets.None;
            foreach (var (_, r) in _reservations) insets = UiInsets.Max(insets, r);
            return insets;
        }
    }

    /// <summary>Keeps <paramref name="insets"/> clear for <paramref name="owner"/> (replacing what it kept before) until <see cref="Release"/>.</summary>
    public void Reserve(object owner, UiInsets insets)
    {
        ArgumentNullException.ThrowIfNull(owner);
        for (var i = 0; i < _reservations.Count; i++)
        {
            if (!ReferenceEquals(_reservations[i].Owner, owner)) continue;
            _reservations[i] = (owner, insets);
            return;
        }
        _reservations.Add((owner, insets));
    }

    /// <summary>Gives back what <paramref name="owner"/> reserved, if anything.</summary>
    public void Release(object owner)
    {
        for (var i = 0; i < _reservations.Count; i++)
            if (ReferenceEquals(_reservations[i].Owner, owner))
            {
                _reservations.RemoveAt(i);
                return;
            }
    }

    /// <summary>
    /// What a <see cref="SafeArea"/> keeps clear along each edge now: the widest of <see cref="ScreenInsets"/>,
    /// <see cref="ReservedInsets"/> and the overlay layers' reserved strips (<see cref="Overlay.OverlaySystem.ReservedInsets"/>).
    /// </summary>
    public static UiInsets SafeInsets
    {
        get
        {
            var ui = Current;
            var insets = UiInsets.Max(ui?.ScreenInsets ?? UiInsets.None, ui?.ReservedInsets ?? UiInsets.None);
            if (Overlay.OverlaySystem.Current is { } overlays) insets = UiInsets.Max(insets, overlays.ReservedInsets);
            return insets;
        }
    }

    /// <summary>The canvases enabled now, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases => SortedCanvases();

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        // Both faces are read while the scene is built, not at the first bold label in the middle of play (0.7 MB each).
        if (_canvases.Count == 0) _ = (FontMetrics.Regular, FontMetrics.Bold);
        c.EnableOrder = ++_enableCounter;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    public void FrameStart() => RoutePointer();

    public void Shutdown()
    {
        _canvases.Clear();
        _sorted.Clear();
        _reservations.Clear();
        _drawList.Clear();
    }

    /// <summary>The top-most raycast-target graphic at a window-pixel point, or null when the point is over no UI.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var canvases = SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            Graphic? hit = null;
            HitWalk(c.SceneObject, c.RootSpace(), true, null, screen, ref hit);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Rebuilds and returns this frame's draw list (reused between calls).</summary>
    public UiDrawList BuildDrawList()
    {
        _drawList.Clear();
        foreach (var c in SortedCanvases()) DrawWalk(c.SceneObject, c.RootSpace(), 1f, null);
        AddFocusRing();
        return _drawList;
    }

    /// <summary>The colour of the keyboard focus's ring.</summary>
    public static readonly Mathematics.Color FocusRingColor = new(1f, 0.84f, 0.1f);

    // Over everything: the focused control is the top-most under its own centre, so nothing should hide its edge.
    private void AddFocusRing()
    {
        if (GameLoop.Current?.GetSystem<UiFocus>() is not { RingVisible: true, Focused: { } focused }) return;
        var target = focused.TargetGraphic ?? focused.GetComponent<Graphic>();
        if (target == null) return;
        var rect = focused.RectTransform.ScreenRect;
        var scale = MathF.Max(1f, MathF.Min(Screen.Width / 1280f, Screen.Height / 720f));
        var pad = 5f * scale;
        rect = new UiRect(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
        _drawList.AddRing(target, rect, 4f * scale, FocusRingColor, null);
    }

    private List<Canvas> SortedCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) _sorted.Add(c);
        _sorted.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
        return _sorted;
    }

    private void DrawWalk(SceneObject o, UiSpace space, float alpha, UiRect? clip)
    {
        if (!o.ActiveInHierarchy) return;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // An invisible subtree is still walked: a group below that ignores its parents may show again.
        var components = o.Components;
        if (alpha > 0f)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true } g) g.Populate(_drawList, space, alpha, clip);
        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            clip = clip is { } outer ? outer.Intersect(space.ScreenRect) : space.ScreenRect;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            DrawWalk(child.SceneObject, ChildSpace(space, child), alpha, clip);
        }
    }

    private static void HitWalk(SceneObject o, UiSpace space, bool blocks, UiRect? clip, Vector2 p, ref Graphic? hit)
    {
        if (!o.ActiveInHierarchy) return;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true }) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (clip is { } c0 && !c0.Contains(p)) return;
        if (blocks)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && space.ScreenRect.Contains(p))
                {
                    hit = g;
                    break;
                }
        }
        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            clip = clip is { } outer ? outer.Intersect(space.ScreenRect) : space.ScreenRect;
        // Later siblings draw on top, so the last hit in this walk wins.
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            HitWalk(child.SceneObject, ChildSpace(space, child), blocks, clip, p, ref hit);
        }
    }

    private static UiSpace ChildSpace(UiSpace parent, Transform child) =>
        child.SceneObject.GetComponent<RectTransform>() is { } rt ? parent.Child(rt) : parent;
}
