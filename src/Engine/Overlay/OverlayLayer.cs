using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.Overlay;

/// <summary>
/// A list of draw commands and clickable regions drawn over the game, after its UI. Its owner rebuilds it (clear,
/// then add) whenever what it shows changes; between rebuilds it is drawn as it stands. A modal layer takes the whole
/// window: the game's input reads neutral and nothing below it gets the pointer. Main thread only.
/// </summary>
public sealed class OverlayLayer
{
    private readonly List<OverlayCommand> _commands = [];
    private readonly List<OverlayButton> _buttons = [];
    private readonly List<UiRect> _blockers = [];
    private readonly OverlaySystem _system;
    private bool _visible = true;
    private int _order;

    internal OverlayLayer(OverlaySystem system, string name, int order, bool modal, long creation)
    {
        _system = system;
        Name = name;
        _order = order;
        Modal = modal;
        Creation = creation;
    }

    public string Name { get; }

    /// <summary>Drawing order among layers: higher is on top.</summary>
    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            _system.LayersChanged();
        }
    }

    /// <summary>Whether the layer takes the whole window while visible.</summary>
    public bool Modal { get; set; }

    /// <summary>A hidden layer draws nothing and takes no pointer; its commands are kept.</summary>
    public bool Visible
    {
        get => _visible && !IsRemoved;
        set => _visible = value;
    }

    public bool IsRemoved { get; internal set; }

    /// <summary>
    /// Window pixels along each edge that this layer covers while it is visible (a banner ad across the top); the
    /// game's safe areas keep clear of them (<see cref="OverlaySystem.ReservedInsets"/>).
    /// </summary>
    public UiInsets Reserves { get; set; }

    /// <summary>Run when Escape is pressed while this is the top-most visible modal layer (the back key of a phone).</summary>
    public Action? OnBack { get; set; }

    /// <summary>
    /// The button the keyboard and gamepad focus starts on (a full-screen ad's close, not its picture, which opens the
    /// advertiser), and jumps to when it appears or changes; until it is on the layer nothing has the focus. Unset,
    /// the focus starts on the first button.
    /// </summary>
    public string? FocusStart { get; set; }

    internal long Creation { get; }

    public IReadOnlyList<OverlayCommand> Commands => _commands;

    public IReadOnlyList<OverlayButton> Buttons => _buttons;

    /// <summary>Grows on every rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Removes every command and region (keeps the lists' memory, so rebuilding each frame allocates nothing).</summary>
    public void Clear()
    {
        _commands.Clear();
        _buttons.Clear();
        _blockers.Clear();
        Version++;
    }

    public void FillRect(UiRect rect, Color color) => _commands.Add(new OverlayCommand(OverlayCommandKind.Rect, rect, color));

    public void RoundedRect(UiRect rect, float radius, Color color) =>
        _commands.Add(new OverlayCommand(OverlayCommandKind.RoundedRect, rect, color, MathF.Max(0f, radius)));

    public void Circle(Vector2 center, float radius, Color color) =>
        _commands.Add(new OverlayCommand(OverlayCommandKind.Circle, new UiRect(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, radius));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        _commands.Add(new OverlayCommand(OverlayCommandKind.Line, UiRect.FromEdges(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y),
            MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y)), color, thickness, From: from, To: to));

    public void Texture(Texture2D texture, UiRect rect, Color tint) =>
        _commands.Add(new OverlayCommand(OverlayCommandKind.Texture, rect, tint, Texture: texture));

    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>; its box is measured with the shipped font.</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color, bool bold = false)
    {
        var width = OverlayText.Measure(text, size, bold);
        _commands.Add(new OverlayCommand(OverlayCommandKind.Text, new UiRect(topLeft.X, topLeft.Y, width, size), color,
            Text: text, FontSize: size, Bold: bold));
    }

    /// <summary>One line of text placed in <paramref name="box"/> by <paramref name="align"/>, shrunk to fit its width.</summary>
    public void Text(string text, UiRect box, float size, Color color, TextAnchor align, bool bold = false)
    {
        size = OverlayText.FitSize(text, size, box.Width, bold);
        var width = OverlayText.Measure(text, size, bold);
        var x = Column(align) switch
        {
            0 => box.X,
            1 => box.X + (box.Width - width) * 0.5f,
            _ => box.Right - width,
        };
        var y = Row(align) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - size) * 0.5f,
            _ => box.Bottom - size,
        };
        Text(text, new Vector2(MathF.Round(x), MathF.Round(y)), size, color, bold);
    }

    /// <summary>The lines of a laid-out paragraph (lay it out once with <see cref="OverlayText.Layout"/> and keep it).</summary>
    public void Paragraph(TextLayout layout, Color color)
    {
        foreach (var line in layout.Lines)
            if (line.Text.Length > 0)
                _commands.Add(new OverlayCommand(OverlayCommandKind.Text, new UiRect(MathF.Round(line.X), MathF.Round(line.Y), line.Width, layout.FontSize),
                    color, Text: line.Text, FontSize: layout.FontSize, Bold: layout.Bold));
    }

    /// <summary>A clickable region (drawn by whatever commands the owner puts under it).</summary>
    public void Button(string id, UiRect rect, Action onClick) => _buttons.Add(new OverlayButton(id, rect, onClick));

    /// <summary>A region that takes the pointer without being a button (a banner's background).</summary>
    public void BlockPointer(UiRect rect) => _blockers.Add(rect);

    /// <summary>The top-most button of this layer at <paramref name="point"/>, if any.</summary>
    public OverlayButton? ButtonAt(Vector2 point)
    {
        for (var i = _buttons.Count - 1; i >= 0; i--)
            if (_buttons[i].Rect.Contains(point)) return _buttons[i];
        return null;
    }

    /// <summary>The button with <paramref name="id"/>, if the layer has one now.</summary>
    public OverlayButton? FindButton(string id)
    {
        foreach (var b in _buttons)
            if (b.Id == id) return b;
        return null;
    }

    /// <summary>Whether the layer takes the pointer at <paramref name="point"/>.</summary>
    public bool Takes(Vector2 point)
    {
        if (Modal) return true;
        foreach (var b in _buttons)
            if (b.Rect.Contains(point)) return true;
        foreach (var r in _blockers)
            if (r.Contains(point)) return true;
        return false;
    }

    /// <summary>The first text command containing <paramref name="fragment"/>, for tests and tools.</summary>
    public OverlayCommand? FindText(string fragment)
    {
        foreach (var c in _commands)
            if (c.Kind == OverlayCommandKind.Text && c.Text != null && c.Text.Contains(fragment, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>Takes the layer out of the overlay system for good.</summary>
    public void Remove() => _system.RemoveLayer(this);

    private static int Column(TextAnchor a) => (int)a % 3;

    private static int Row(TextAnchor a) => (int)a / 3;

    public override string ToString() => $"{Name} (order {Order}{(Modal ? ", modal" : "")}{(Visible ? "" : ", hidden")})";
}
