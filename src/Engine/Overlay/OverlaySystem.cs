using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Overlay;

/// <summary>
/// Layers drawn over the game and outside its UI, by services that draw on their own as a phone's system would: ads,
/// native popups, consent dialogs, debugging panels. The window host draws them after the game's UI, lowest
/// <see cref="OverlayLayer.Order"/> first.
/// <para>Each frame, right after the devices are read and before the UI routes the pointer, it routes the mouse to
/// the layers: the top-most visible layer under the pointer takes it, a press and release on one of its buttons runs
/// that button's action, and while the pointer is over a layer (or pressing one) the game sees no mouse buttons and
/// the UI no pointer. While a modal layer is visible the game's input reads neutral altogether and a captured cursor
/// is let go (it is captured again when the last modal layer closes). The top modal layer's buttons take the keyboard
/// and gamepad focus (<see cref="Focused"/>); Escape or B runs its back action.</para>
/// Main thread only.
/// </summary>
public sealed class OverlaySystem : IEngineSystem
{
    // The overlay reads this frame's pointer, and takes it over its layers before the UI routes it.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(InputSystem)];

    private static readonly Comparison<OverlayLayer> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Creation.CompareTo(b.Creation);

    private readonly List<OverlayLayer> _layers = [];
    private bool _dirty;
    private long _creation;
    private OverlayLayer? _pressLayer;
    private string? _pressId;
    private bool _ownsPress;
    private bool _cursorReleased;
    private OverlayLayer? _focusLayer;
    private string? _focusId;
    private string? _startSeen;

    /// <summary>The overlay system of the running engine, if any.</summary>
    public static OverlaySystem? Current => GameLoop.Current?.GetSystem<OverlaySystem>();

    /// <summary>Every layer, lowest first (the drawing order).</summary>
    /// <summary>The strips along each edge that visible layers reserve (<see cref="OverlayLayer.Reserves"/>).</summary>
    public UI.UiInsets ReservedInsets
    {
        get
        {
            var insets = UI.UiInsets.None;
            foreach (var l in _layers)
                if (l.Visible && !l.IsRemoved) insets = UI.UiInsets.Max(insets, l.Reserves);
            return insets;
        }
    }

    public IReadOnlyList<OverlayLayer> Layers
    {
        get
        {
            SortIfNeeded();
            return _layers;
        }
    }

    /// <summary>Whether a modal layer is visible (as of the last frame start, or now if asked after a change).</summary>
    public bool ModalOpen
    {
        get
        {
            foreach (var l in _layers)
                if (l.Modal && l.Visible) return true;
            return false;
        }
    }

    /// <summary>Window pixels per overlay unit: 1 at 1280×720, growing and shrinking with the window like a canvas.</summary>
    public static float UnitScale => MathF.Max(0.25f, MathF.Min(Screen.Width / 1280f, Screen.Height / 720f));

    /// <summary>The layer and button the pointer is over, as routed at the start of this frame.</summary>
    public OverlayLayer? HoveredLayer { get; private set; }

    public string? HoveredButton { get; private set; }

    public OverlayLayer CreateLayer(string name, int order, bool modal = false)
    {
        var layer = new OverlayLayer(this, name, order, modal, _creation++);
        _layers.Add(layer);
        _dirty = true;
        return layer;
    }

    public void RemoveLayer(OverlayLayer layer)
    {
        if (layer.IsRemoved) return;
        layer.IsRemoved = true;
        _layers.Remove(layer);
        if (ReferenceEquals(_pressLayer, layer)) _pressLayer = null;
    }

    /// <summary>Whether the pointer is over <paramref name="layer"/>'s button <paramref name="id"/> (for hover looks).</summary>
    public bool IsHovered(OverlayLayer layer, string id) => ReferenceEquals(HoveredLayer, layer) && HoveredButton == id;

    /// <summary>The top-most visible layer that takes the pointer at <paramref name="point"/>, and its button there.</summary>
    public (OverlayLayer? Layer, OverlayButton? Button) HitTest(Vector2 point)
    {
        SortIfNeeded();
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            var layer = _layers[i];
            if (!layer.Visible || !layer.Takes(point)) continue;
            return (layer, layer.ButtonAt(point));
        }
        return (null, null);
    }

    /// <summary>The button with <paramref name="id"/> on the top-most visible layer that has one.</summary>
    public (OverlayLayer Layer, OverlayButton Button)? FindButton(string id)
    {
        SortIfNeeded();
        for (var i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].Visible && _layers[i].FindButton(id) is { } b) return (_layers[i], b);
        return null;
    }

    void IEngineSystem.FrameStart()
    {
        var input = GameLoop.Current?.GetSystem<InputSystem>();
        if (input == null) return;
        SortIfNeeded();
        var modal = ModalOpen;
        HandleCursor(input, modal);

        var pos = input.MousePosition;
        // A captured cursor is hidden and pinned: it points at nothing.
        var (layer, button) = input.CursorLocked ? (null, null) : HitTest(pos);
        HoveredLayer = layer;
        HoveredButton = button?.Id;

        var released = false;
        if (input.RawMouseButtonDown(0) && layer != null)
        {
            _ownsPress = true;
            _pressLayer = layer;
            _pressId = button?.Id;
        }
        else if (_ownsPress && !input.RawMouseButton(0))
        {
            released = true;
            _ownsPress = false;
            var click = ReferenceEquals(layer, _pressLayer) && _pressId != null && button?.Id == _pressId;
            _pressLayer = null;
            _pressId = null;
            if (click) Run(button!.Value.OnClick);
        }

        if (modal) Navigate(input.Menu);

        // The release frame of an overlay press stays the overlay's, so the game never sees half a click.
        input.SetOverlayGate(modal || ModalOpen, layer != null || _ownsPress || released);
    }

    void IEngineSystem.Shutdown()
    {
        foreach (var l in _layers) l.IsRemoved = true;
        _layers.Clear();
    }

    internal void LayersChanged() => _dirty = true;

    /// <summary>The top modal layer's button with the keyboard and gamepad focus, if a modal layer is open and has buttons.</summary>
    public (OverlayLayer Layer, OverlayButton Button)? Focused
    {
        get
        {
            if (_focusLayer is not { Visible: true, IsRemoved: false } layer || _focusId == null) return null;
            return layer.FindButton(_focusId) is { } b ? (layer, b) : null;
        }
    }

    /// <summary>Whether the focus ring is drawn around <see cref="Focused"/>: while the keys or the gamepad are in use.</summary>
    public bool RingVisible => Focused != null && (GameLoop.Current?.GetSystem<InputSystem>()?.Menu.KeysInUse ?? false);

    // A modal dialog is worked with the keys and the pad as with the mouse: its first button has the focus when it
    // opens (and when the button with the focus goes, as a countdown's close button replaces it), the arrows move it
    // by direction and Tab in the order the layer made its buttons, Enter or A presses, Escape or B is its back action.
    private void Navigate(MenuInput menu)
    {
        var top = TopModal();
        if (top == null) return;
        var buttons = top.Buttons;
        if (!ReferenceEquals(_focusLayer, top)) (_focusLayer, _focusId, _startSeen) = (top, null, null);
        var start = top.FocusStart is { } s && top.FindButton(s) != null ? s : null;
        if (start != null && start != _startSeen) _focusId = start;
        _startSeen = start;
        if (_focusId != null && top.FindButton(_focusId) == null) _focusId = null;
        if (_focusId == null && top.FocusStart == null && buttons.Count > 0) _focusId = buttons[0].Id;
        var command = menu.Command;
        if (command == MenuCommand.None) return;
        menu.Consume();
        // With nothing focused yet (an ad before its close comes), a move picks the first button and a press does nothing.
        if (_focusId == null && command != MenuCommand.Back)
        {
            if (command != MenuCommand.Submit && buttons.Count > 0) _focusId = buttons[0].Id;
            return;
        }
        if (command == MenuCommand.Back)
        {
            if (top.OnBack is { } back) Run(back);
            return;
        }
        if (_focusId == null || top.FindButton(_focusId) is not { } focused) return;
        if (command == MenuCommand.Submit)
        {
            Run(focused.OnClick);
            return;
        }
        var at = IndexOf(buttons, _focusId);
        if (command is MenuCommand.Next or MenuCommand.Previous)
        {
            _focusId = buttons[(at + (command == MenuCommand.Next ? 1 : -1) + buttons.Count) % buttons.Count].Id;
            return;
        }
        var bestCost = float.PositiveInfinity;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (i == at) continue;
            var cost = UI.FocusDirection.Cost(focused.Rect, buttons[i].Rect, command);
            if (cost < bestCost)
            {
                bestCost = cost;
                _focusId = buttons[i].Id;
            }
        }
    }

    private static int IndexOf(IReadOnlyList<OverlayButton> buttons, string id)
    {
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i].Id == id) return i;
        return -1;
    }

    private OverlayLayer? TopModal()
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].Visible && _layers[i].Modal) return _layers[i];
        return null;
    }

    private void HandleCursor(InputSystem input, bool modal)
    {
        if (modal && input.CursorLocked)
        {
            input.CursorLocked = false;
            _cursorReleased = true;
        }
        else if (!modal && _cursorReleased)
        {
            _cursorReleased = false;
            input.CursorLocked = true;
        }
    }

    private void SortIfNeeded()
    {
        if (!_dirty) return;
        _dirty = false;
        _layers.Sort(ByOrder);
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
