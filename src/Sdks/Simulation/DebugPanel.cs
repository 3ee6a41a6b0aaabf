/*
 * Shows a network's facts and per-format counters on a modal sheet that is redrawn only when
 * something visible has changed. Opening makes the layer visible and marks the drawing as stale;
 * the drawing itself happens in the next update, so the panel stays empty unless updates keep
 * coming. Each update compares the network's status version, the window size and the hover state
 * with those last drawn. Closing hides the layer but keeps it for the next opening, then runs the
 * callback given at opening.
 */
using System.Globalization;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// A network's own debugging panel (mediation debugger, test suite, ad inspector): the network's facts and one row
/// per format with its last state, its counts and its last failure. A modal overlay with a close button; it follows
/// the network's state while open. Main thread.
/// </summary>
internal sealed class DebugPanel
{
    public const string CloseId = "debugger-close";

    private static readonly Color Sheet = Color.FromHex("#F4F5F8");
    private static readonly Color Ink = Color.FromHex("#1D2330");
    private static readonly Color Faint = Color.FromHex("#667085");
    private static readonly Color Rule = Color.FromHex("#D5D9E2");

    private readonly SimulatedNetwork _network;
    private readonly Action _close;
    private OverlayLayer? _layer;
    private string _title = "";
    private Action? _onClosed;
    /// <summary>
    /// What the last drawing was based on; together with the hover flag these decide whether Update
    /// may skip a redraw.
    /// </summary>
    private int _drawnVersion = -1, _width, _height;
    private bool _hoverClose;

    public DebugPanel(SimulatedNetwork network)
    {
        _network = network;
        // One delegate serves both the back action and the button, so drawing does not create a
        // new one each time.
        _close = Close;
    }

    public bool IsOpen => _layer is { Visible: true };

    public OverlayLayer? Layer => _layer;

    /// <summary>
    /// Does nothing without an overlay system: the panel stays closed and the callback is neither
    /// kept nor run.
    /// </summary>
    public void Open(string title, Action? onClosed)
    {
        var overlays = OverlaySystem.Current;
        if (overlays == null) return;
        _layer ??= overlays.CreateLayer(_network.Name + " debugger", OverlayOrder.Debug, modal: true);
        _layer.OnBack = _close;
        _layer.Visible = true;
        _title = title;
        _onClosed = onClosed;
        // Makes the next Update see a version mismatch and draw, because the title may differ even
        // when the network's state does not.
        _drawnVersion = -1;
    }

    /// <summary>
    /// Does nothing when the panel is already closed, so the callback runs once per opening.
    /// </summary>
    public void Close()
    {
        if (!IsOpen) return;
        _layer!.Visible = false;
        // The callback is taken out of the field before it runs, so one that reopens the panel can
        // store a new callback without having it cleared here.
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    /// <summary>
    /// Drops the layer without running the close callback; a later Open creates a new one.
    /// </summary>
    public void Remove()
    {
        _layer?.Remove();
        _layer = null;
    }

    public void Update()
    {
        if (!IsOpen) return;
        var hover = OverlaySystem.Current?.IsHovered(_layer!, CloseId) ?? false;
        // Window size counts as a change because the sheet is centred and scaled from it, and
        // hover because the button is drawn differently under the pointer.
        if (_drawnVersion == _network.StatusVersion && _width == Screen.Width && _height == Screen.Height && hover == _hoverClose) return;
        _drawnVersion = _network.StatusVersion;
        _width = Screen.Width;
        _height = Screen.Height;
        _hoverClose = hover;
        Draw(hover);
    }

    private void Draw(bool hoverClose)
    {
        var layer = _layer!;
        var s = OverlaySystem.UnitScale;
        float w = Screen.Width, h = Screen.Height;
        var style = _network.Style;
        layer.Clear();
        layer.FillRect(new UiRect(0, 0, w, h), new Color(0, 0, 0, 0.6f));
        // Centres a sheet of 1040 × 620 units: in a 1920 × 1080 window at scale 1 its corner is at
        // (440, 230).
        var sheet = new UiRect(MathF.Round((w - 1040 * s) / 2), MathF.Round((h - 620 * s) / 2), 1040 * s, 620 * s);
        layer.RoundedRect(sheet, 14 * s, Sheet);
        var header = new UiRect(sheet.X, sheet.Y, sheet.Width, 72 * s);
        layer.RoundedRect(header, 14 * s, style.Backdrop);
        // Squares off the header's lower corners by covering its bottom 14 units, the corner
        // radius, so that it meets the sheet in a straight edge.
        layer.FillRect(new UiRect(header.X, header.Bottom - 14 * s, header.Width, 14 * s), style.Backdrop);
        layer.Text(_title, new UiRect(sheet.X + 28 * s, sheet.Y, sheet.Width - 200 * s, 72 * s), 30 * s, Color.White, TextAnchor.MiddleLeft, bold: true);
        AdDrawing.Button(layer, CloseId, new UiRect(sheet.Right - 150 * s, sheet.Y + 14 * s, 130 * s, 44 * s), "Close", style.Accent,
            style.AccentText, _close, hoverClose);

        var y = header.Bottom + 18 * s;
        var x = sheet.X + 28 * s;
        foreach (var fact in _network.DebugFacts())
        {
            layer.Text(fact, new UiRect(x, y, sheet.Width - 56 * s, 24 * s), 19 * s, Ink, TextAnchor.MiddleLeft);
            y += 27 * s;
        }
        y += 12 * s;
        // Left edges of the columns in units from x, shared by the headings and the rows below.
        float[] columns = [0, 230, 450, 610, 790];
        string[] heads = ["Format", "Ad unit", "State", "Requests / fills", "Shown / clicks"];
        for (var i = 0; i < heads.Length; i++)
            layer.Text(heads[i], new UiRect(x + columns[i] * s, y, 200 * s, 24 * s), 17 * s, Faint, TextAnchor.MiddleLeft, bold: true);
        y += 30 * s;
        // Rows take 52 units each and start lower with every fact listed: four facts put the first
        // row 90 + 4 * 27 + 12 + 30 = 240 units below the sheet's top. The sheet's height is
        // fixed, so check the fit when adding facts or formats.
        foreach (var format in _network.Formats)
        {
            var st = _network.Status(format);
            layer.FillRect(new UiRect(x, y - 4 * s, sheet.Width - 56 * s, 1 * s), Rule);
            layer.Text(format.Label(), new UiRect(x, y, 220 * s, 26 * s), 19 * s, Ink, TextAnchor.MiddleLeft, bold: true);
            layer.Text(st.Unit.Length == 0 ? "—" : st.Unit, new UiRect(x + columns[1] * s, y, 210 * s, 26 * s), 17 * s, Ink, TextAnchor.MiddleLeft);
            layer.Text(StateText(st), new UiRect(x + columns[2] * s, y, 150 * s, 26 * s), 18 * s, StateColor(st.State), TextAnchor.MiddleLeft, bold: true);
            layer.Text(string.Create(CultureInfo.InvariantCulture, $"{st.Requests} / {st.Fills}"), new UiRect(x + columns[3] * s, y, 100 * s, 26 * s),
                18 * s, Ink, TextAnchor.MiddleLeft);
            layer.Text(string.Create(CultureInfo.InvariantCulture, $"{st.Impressions} / {st.Clicks}"), new UiRect(x + columns[4] * s, y, 100 * s, 26 * s),
                18 * s, Ink, TextAnchor.MiddleLeft);
            // The detail goes on a second line inside the same 52-unit row and runs from the state
            // column to the sheet's right margin, leaving room for longer text.
            if (st.Detail.Length > 0)
                layer.Text(st.Detail, new UiRect(x + columns[2] * s, y + 24 * s, sheet.Right - 28 * s - (x + columns[2] * s), 20 * s), 15 * s, Faint,
                    TextAnchor.MiddleLeft);
            y += 52 * s;
        }
    }

    private static string StateText(FormatStatus st) => st.State switch
    {
        FormatState.NotRequested => "not requested",
        FormatState.Loading => "loading",
        FormatState.Loaded => "loaded",
        FormatState.Showing => "showing",
        FormatState.Closed => "closed",
        FormatState.Failed => "failed",
        _ => "destroyed",
    };

    private static Color StateColor(FormatState s) => s switch
    {
        FormatState.Loaded or FormatState.Showing => Color.FromHex("#16803C"),
        FormatState.Failed => Color.FromHex("#C0362C"),
        FormatState.Loading => Color.FromHex("#B26A00"),
        _ => Faint,
    };
}
