using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus over the canvases. Each frame, after the pointer was routed, it takes the menus'
/// command (<see cref="MenuInput"/>): the arrows, the D-pad and the stick move the focus to the nearest control that
/// way (<see cref="FocusDirection"/>), Tab and Shift+Tab to the next and previous in the canvases' order, Enter and A
/// press it (<see cref="Selectable.Submit"/>), and the gamepad's B reads as the game's back key ("Pause", what
/// Escape already is) for one frame. Every command it acts on is consumed, so the game never also sees it.
/// <para>The controls it can reach are those a tap could reach: shown, interactable, and hit by a raycast at their
/// centre (a control in a scroll view counts while the view is reachable, and is scrolled into sight when focused);
/// controls under a <see cref="SkipsFocus"/> are left out. When the focused control can no longer be reached (a
/// panel opened over it, its screen went away) the focus goes to the first reachable control in order: the first
/// button of the panel that opened. The ring (<see cref="RingVisible"/>) shows while the keys or the gamepad are in
/// use. Nothing happens while an overlay holds the game (its dialogs have a focus of their own) or while something
/// listens for a key (<see cref="KeysTakenBy"/>).</para>
/// </summary>
public sealed class UiFocus : IEngineSystem
{
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(UiSystem)];

    /// <summary>Name of the input map's button B stands in for: the screens' back key.</summary>
    public const string BackButton = "Pause";

    private readonly List<Selectable> _reachable = [];
    private readonly List<FocusFirst> _preferred = [];
    private bool _backHeld;

    /// <summary>The focus system of the running loop, if any.</summary>
    public static UiFocus? Current => GameLoop.Current?.GetSystem<UiFocus>();

    /// <summary>The control with the focus, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the ring around <see cref="Focused"/> is drawn: while the keys or the gamepad drive the menus.</summary>
    public bool RingVisible => Focused != null && (Input.Input.System?.Menu.KeysInUse ?? false);

    /// <summary>
    /// Set while something on screen waits for a key (a rebinding row): every key is its own until it clears this,
    /// so the arrows and Enter can be bound like any other.
    /// </summary>
    public object? KeysTakenBy { get; set; }

    /// <summary>Puts the focus on <paramref name="target"/> (null clears it).</summary>
    public void Focus(Selectable? target)
    {
        if (ReferenceEquals(Focused, target)) return;
        if (Focused != null) Focused.HasFocus = false;
        Focused = target;
        if (target == null) return;
        target.HasFocus = true;
        if (target.GetComponentInParent<ScrollView>() is { } scroll) scroll.Reveal(target.RectTransform.ScreenRect);
    }

    void IEngineSystem.FrameStart()
    {
        var input = Input.Input.System;
        if (input == null) return;
        if (_backHeld)
        {
            input.SetVirtualButton(BackButton, false);
            _backHeld = false;
        }
        // A holder that went away with its screen without letting go does not keep the keys for good.
        if (KeysTakenBy is Component { IsActiveAndEnabled: false }) KeysTakenBy = null;
        if (input.GameBlocked || KeysTakenBy != null) return;

        if (Focused != null && !Reachable(Focused)) Focus(null);
        TakePreferred();
        var menu = input.Menu;
        if (Focused == null)
        {
            // Looked for only while nothing has the focus; a steady frame with a focus makes one raycast.
            CollectReachable();
            if (_reachable.Count > 0) Focus(_reachable[0]);
        }
        if (Focused == null) return;

        var command = menu.Command;
        switch (command)
        {
            case MenuCommand.None:
                return;
            case MenuCommand.Submit:
                menu.Consume();
                Focused.Submit();
                return;
            case MenuCommand.Back:
                // Escape is the back key already; B joins it only where a menu has the focus (in play B is the game's).
                if (!menu.FromGamepad) return;
                menu.Consume();
                input.SetVirtualButton(BackButton, true);
                _backHeld = true;
                return;
        }
        if (FocusDirection.IsDirection(command) && Focused.Step(command))
        {
            menu.Consume();
            return;
        }
        CollectReachable();
        var next = FocusDirection.IsDirection(command) ? Nearest(command) : Neighbour(command == MenuCommand.Next ? 1 : -1);
        // An arrow that leads nowhere stays the game's: over a see-through card the arrows still walk.
        if (next == null) return;
        menu.Consume();
        Focus(next);
    }

    void IEngineSystem.Shutdown()
    {
        Focused = null;
        _reachable.Clear();
        _preferred.Clear();
    }

    internal void Prefer(FocusFirst first, bool shown)
    {
        _preferred.Remove(first);
        if (shown) _preferred.Add(first);
    }

    // A preferred control takes the focus in the frame it becomes reachable (a countdown's close button appearing).
    private void TakePreferred()
    {
        for (var i = 0; i < _preferred.Count; i++)
        {
            var first = _preferred[i];
            var reachable = first.Control is { } c && Reachable(c);
            if (reachable && !first.WasReachable) Focus(first.Control);
            first.WasReachable = reachable;
        }
    }

    private Selectable? Nearest(MenuCommand way)
    {
        var from = Focused!.RectTransform.ScreenRect;
        Selectable? best = null;
        var bestCost = float.PositiveInfinity;
        foreach (var s in _reachable)
        {
            if (ReferenceEquals(s, Focused)) continue;
            var cost = FocusDirection.Cost(from, s.RectTransform.ScreenRect, way);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = s;
            }
        }
        return best;
    }

    private Selectable? Neighbour(int by)
    {
        if (_reachable.Count == 0) return null;
        var at = _reachable.IndexOf(Focused!);
        if (at < 0) return _reachable[0];
        return _reachable[(at + by + _reachable.Count) % _reachable.Count];
    }

    // The canvases in drawing order, each depth-first: the order Tab follows and the first control a panel focuses.
    private void CollectReachable()
    {
        _reachable.Clear();
        var ui = UiSystem.Current;
        if (ui == null) return;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) Walk(canvases[i].SceneObject);
        _reachable.Sort(ReadingOrder);
    }

    // Rows of a quarter of a reference button's height, top to bottom, each left to right: the way a panel reads, so
    // its first button is its top-left one whatever order it was built in. Stable for ties (the tree order).
    private static readonly Comparison<Selectable> ReadingOrder = static (a, b) =>
    {
        var ra = a.RectTransform.ScreenRect;
        var rb = b.RectTransform.ScreenRect;
        var rowA = MathF.Floor(ra.Center.Y / RowPixels);
        var rowB = MathF.Floor(rb.Center.Y / RowPixels);
        return rowA != rowB ? rowA.CompareTo(rowB) : ra.Center.X.CompareTo(rb.Center.X);
    };

    private const float RowPixels = 16f;

    private void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<SkipsFocus>() is { IsActiveAndEnabled: true }) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && s.IsInteractable() && Reachable(s)) _reachable.Add(s);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject);
    }

    private static bool Reachable(Selectable s)
    {
        if (s.IsDestroyed || !s.IsInteractable()) return false;
        var ui = UiSystem.Current;
        if (ui == null) return false;
        // Scrolled out of sight is still reachable: the focus scrolls it back.
        var scroll = s.GetComponentInParent<ScrollView>();
        var at = scroll != null ? scroll.Viewport : s.RectTransform;
        var hit = ui.Raycast(at.ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(at.Transform);
    }
}
