/*
 * Runs a modal consent form on a single overlay layer, which the first Open creates and later ones
 * show again until Remove drops it. Open loads the toggles from the stored record and calls
 * Update, which redraws only when the state, the hovered button or the screen size has changed.
 * Draw lays out one of two pages and registers buttons whose actions the constructor built. Page
 * and toggle actions only mark the form dirty, so their effect shows at the next Update. The
 * accept, reject and confirm actions end in Finish, which hides the layer and hands the record and
 * the callback to the consent service.
 */
using System.Numerics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.Consent;

/// <summary>
/// The consent form, drawn like a system dialog in a modal overlay: what the data is used for, a link to the privacy
/// policy, and Consent / Manage options / Do not consent; "Manage options" turns each purpose on or off. Main thread.
/// </summary>
internal sealed class ConsentDialog
{
    public const string AcceptId = "consent-accept", RejectId = "consent-reject", ManageId = "consent-manage", PolicyId = "consent-policy",
        ConfirmId = "consent-confirm", BackId = "consent-back", TogglePrefix = "consent-toggle-";

    private static readonly Color Sheet = Color.White;
    private static readonly Color Ink = Color.FromHex("#1F1F1F");
    private static readonly Color Soft = Color.FromHex("#444746");
    private static readonly Color Blue = Color.FromHex("#0B57D0");
    private static readonly Color Outline = Color.FromHex("#C4C7C5");
    private static readonly Color Hover = Color.FromHex("#EEF3FD");

    private readonly ConsentSimulation _service;
    /// <summary>
    /// One flag per purpose, at the same index as in ConsentRecord.PurposeNames; the toggle actions
    /// and the button ids (TogglePrefix plus index) rely on that index too.
    /// </summary>
    private readonly bool[] _toggles = new bool[ConsentRecord.PurposeNames.Length];
    private readonly Action[] _toggleActions;
    private readonly Action _accept, _reject, _manage, _policy, _confirm, _back;
    private OverlayLayer? _layer;
    private Action<FormError?>? _dismissed;
    /// <summary>
    /// _dirty forces a redraw for changes that Update cannot detect by comparing hover and size;
    /// _privacyOptions only selects the main page's title.
    /// </summary>
    private bool _managing, _privacyOptions, _dirty;
    private int _width, _height;
    private string? _hovered;

    public ConsentDialog(ConsentSimulation service)
    {
        _service = service;
        _accept = () => Finish(ConsentRecord.All(ConsentChoice.Accepted, true));
        _reject = () => Finish(ConsentRecord.All(ConsentChoice.Rejected, false));
        _manage = () =>
        {
            _managing = true;
            _dirty = true;
        };
        _back = () =>
        {
            _managing = false;
            _dirty = true;
        };
        // Reads the toggles at the click, not at construction. ToDictionary throws on a repeated
        // key, so the purpose names must be distinct.
        _confirm = () => Finish(new ConsentRecord(ConsentChoice.Custom,
            ConsentRecord.PurposeNames.Select((p, i) => (p, i)).ToDictionary(x => x.p, x => _toggles[x.i])));
        // Leaves the form open: no answer is given by following the link.
        _policy = () => AdLinks.Open(PrivacyPolicy.Current.Url, "Consent");
        _toggleActions = new Action[_toggles.Length];
        for (var i = 0; i < _toggles.Length; i++)
        {
            // A for loop has one variable for all its passes, so without this copy each action
            // would later see i equal to the array's length and index out of range.
            var index = i;
            _toggleActions[i] = () =>
            {
                _toggles[index] = !_toggles[index];
                _dirty = true;
            };
        }
    }

    /// <summary>
    /// False before the first Open, after Finish and after Remove.
    /// </summary>
    public bool IsOpen => _layer is { Visible: true };

    /// <summary>Whether the "Manage options" page is up.</summary>
    public bool Managing => _managing;

    public OverlayLayer? Layer => _layer;

    /// <summary>Shows the form; false when one is already up.</summary>
    public bool Open(bool privacyOptions, Action<FormError?>? dismissed)
    {
        if (IsOpen) return false;
        var overlays = OverlaySystem.Current;
        // Without an overlay system nothing is shown, and the dismissed callback is neither kept
        // nor called.
        if (overlays == null) return false;
        _layer ??= overlays.CreateLayer("Consent form", OverlayOrder.Dialog, modal: true);
        _layer.Visible = true;
        _dismissed = dismissed;
        _privacyOptions = privacyOptions;
        _managing = false;
        var record = _service.Record;
        // With no stored record each purpose starts switched off.
        for (var i = 0; i < _toggles.Length; i++) _toggles[i] = record?.Allows(ConsentRecord.PurposeNames[i]) ?? false;
        // A reused layer still holds its last drawing, perhaps the manage page, and hover and size
        // may be unchanged, so the redraw has to be forced.
        _dirty = true;
        Update();
        return true;
    }

    /// <summary>
    /// Drops the layer without sending an answer; the next Open creates a new one.
    /// </summary>
    public void Remove()
    {
        _layer?.Remove();
        _layer = null;
    }

    public void Update()
    {
        if (!IsOpen) return;
        var overlays = OverlaySystem.Current;
        // A button hovered in another layer counts as none here.
        var hovered = overlays != null && overlays.HoveredLayer == _layer ? overlays.HoveredButton : null;
        if (!_dirty && hovered == _hovered && _width == Screen.Width && _height == Screen.Height) return;
        _dirty = false;
        // Stored before Draw, which reads _hovered to pick the highlight colours.
        _hovered = hovered;
        _width = Screen.Width;
        _height = Screen.Height;
        Draw();
    }

    private void Finish(ConsentRecord record)
    {
        // Once the layer is hidden further clicks are ignored, so one opening gives at most one
        // answer.
        if (!IsOpen) return;
        _layer!.Visible = false;
        var dismissed = _dismissed;
        // Cleared before the service is called, so a form opened again from within Answer would
        // keep its own callback.
        _dismissed = null;
        _service.Answer(record, dismissed);
    }

    private void Draw()
    {
        var layer = _layer!;
        var s = OverlaySystem.UnitScale;
        float w = Screen.Width, h = Screen.Height;
        layer.Clear();
        // The keys start on the page's first choice, not on the policy link above it (which leaves the game).
        layer.FocusStart = _managing ? TogglePrefix + "0" : ManageId;
        layer.FillRect(new UiRect(0, 0, w, h), new Color(0, 0, 0, 0.5f));
        // Centres a 760 by 560 unit card on whole pixels: at scale 1 on a 1920 by 1080 screen its
        // corner is at 580, 260.
        var card = new UiRect(MathF.Round((w - 760 * s) / 2), MathF.Round((h - 560 * s) / 2), 760 * s, 560 * s);
        layer.RoundedRect(new UiRect(card.X, card.Y + 4 * s, card.Width, card.Height), 20 * s, new Color(0, 0, 0, 0.18f));
        layer.RoundedRect(card, 20 * s, Sheet);
        var x = card.X + 40 * s;
        var inner = card.Width - 80 * s;

        layer.Circle(new Vector2(x + 16 * s, card.Y + 44 * s), 16 * s, Blue);
        layer.Text("H", new UiRect(x, card.Y + 28 * s, 32 * s, 32 * s), 20 * s, Color.White, TextAnchor.MiddleCenter, bold: true);
        layer.Text("HallPass", new UiRect(x + 44 * s, card.Y + 28 * s, inner, 32 * s), 20 * s, Soft, TextAnchor.MiddleLeft, bold: true);
        if (_managing) DrawManage(layer, card, x, inner, s);
        else DrawMain(layer, card, x, inner, s);
    }

    private void DrawMain(OverlayLayer layer, UiRect card, float x, float inner, float s)
    {
        var title = _privacyOptions ? "Privacy options: HallPass uses your personal data to:" : "HallPass asks for your consent to use your personal data to:";
        layer.Paragraph(OverlayText.Layout(title, new UiRect(x, card.Y + 76 * s, inner, 70 * s), 26 * s, TextAnchor.UpperLeft, bold: true), Ink);
        // Each purpose moves y down 32 units and the text and link below follow it. Five purposes
        // end the link 438 units down the card, above the buttons at 468; a sixth would push it to
        // 470.
        var y = card.Y + 156 * s;
        foreach (var purpose in ConsentRecord.PurposeNames)
        {
            layer.Circle(new Vector2(x + 8 * s, y + 11 * s), 5 * s, Blue);
            layer.Text(purpose, new UiRect(x + 26 * s, y, inner - 26 * s, 22 * s), 19 * s, Ink, TextAnchor.MiddleLeft);
            y += 32 * s;
        }
        const string body = "Your personal data will be processed and information from your device (cookies, unique identifiers and other " +
                            "device data) may be stored by, accessed by and shared with our advertising partners, or used by this app.";
        layer.Paragraph(OverlayText.Layout(body, new UiRect(x, y + 14 * s, inner, 80 * s), 16 * s, TextAnchor.UpperLeft), Soft);
        var link = new UiRect(x, y + 96 * s, 260 * s, 26 * s);
        layer.Text("Privacy policy", link, 17 * s, Blue, TextAnchor.MiddleLeft, bold: true);
        layer.FillRect(new UiRect(x, link.Bottom - 2 * s, OverlayText.Measure("Privacy policy", 17 * s, true), MathF.Max(1, 1.5f * s)), Blue);
        layer.Button(PolicyId, link, _policy);

        // Three equal buttons with two 16 unit gaps: an inner width of 680 gives 216 each,
        // starting at 0, 232 and 464.
        var bw = (inner - 2 * 16 * s) / 3f;
        var by = card.Bottom - 40 * s - 52 * s;
        Outlined(layer, ManageId, new UiRect(x, by, bw, 52 * s), "Manage options", _manage, s);
        Outlined(layer, RejectId, new UiRect(x + bw + 16 * s, by, bw, 52 * s), "Do not consent", _reject, s);
        Filled(layer, AcceptId, new UiRect(x + 2 * (bw + 16 * s), by, bw, 52 * s), "Consent", _accept, s);
    }

    private void DrawManage(OverlayLayer layer, UiRect card, float x, float inner, float s)
    {
        layer.Text("Manage your data", new UiRect(x, card.Y + 76 * s, inner, 36 * s), 26 * s, Ink, TextAnchor.MiddleLeft, bold: true);
        layer.Paragraph(OverlayText.Layout("Choose what HallPass and its partners may do. You can change this at any time in the settings, under " +
                                           "\"Privacy options\".", new UiRect(x, card.Y + 122 * s, inner, 50 * s), 16 * s, TextAnchor.UpperLeft), Soft);
        // Rows are 52 units high and 58 apart, so a fifth ends at 184 + 4 * 58 + 52 = 468, just
        // where the buttons begin; a sixth would overlap them.
        var y = card.Y + 184 * s;
        for (var i = 0; i < _toggles.Length; i++)
        {
            // Reaches 12 units past the text on both sides, and the whole row is clickable, not
            // just the switch.
            var row = new UiRect(x - 12 * s, y, inner + 24 * s, 52 * s);
            var id = TogglePrefix + i;
            if (_hovered == id) layer.RoundedRect(row, 10 * s, Hover);
            layer.Text(ConsentRecord.PurposeNames[i], new UiRect(x, y, inner - 90 * s, 52 * s), 19 * s, Ink, TextAnchor.MiddleLeft);
            var track = new UiRect(x + inner - 60 * s, y + 14 * s, 52 * s, 26 * s);
            layer.RoundedRect(track, 13 * s, _toggles[i] ? Blue : Outline);
            // The knob's centre sits 13 units from either end of the 52 unit track, so its radius
            // of 10 leaves a 3 unit rim.
            var knobX = _toggles[i] ? track.Right - 13 * s : track.X + 13 * s;
            layer.Circle(new Vector2(knobX, track.Y + 13 * s), 10 * s, Color.White);
            layer.Button(id, row, _toggleActions[i]);
            y += 58 * s;
        }
        var bw = (inner - 16 * s) / 2f;
        var by = card.Bottom - 40 * s - 52 * s;
        Outlined(layer, BackId, new UiRect(x, by, bw, 52 * s), "Back", _back, s);
        Filled(layer, ConfirmId, new UiRect(x + bw + 16 * s, by, bw, 52 * s), "Confirm choices", _confirm, s);
    }

    /// <summary>
    /// The border is a full box in the outline colour with a smaller one painted over it, so the
    /// order matters; the inset is at least one pixel, which keeps the border visible at small
    /// scales.
    /// </summary>
    private void Outlined(OverlayLayer layer, string id, UiRect box, string caption, Action action, float s)
    {
        layer.RoundedRect(box, box.Height / 2, Outline);
        layer.RoundedRect(AdDrawing.Inset(box, MathF.Max(1, 1.5f * s), MathF.Max(1, 1.5f * s)), box.Height / 2, _hovered == id ? Hover : Sheet);
        layer.Text(caption, AdDrawing.Inset(box, 10 * s, 0), 18 * s, Blue, TextAnchor.MiddleCenter, bold: true);
        layer.Button(id, box, action);
    }

    /// <summary>
    /// Hovering mixes 15% white into the blue.
    /// </summary>
    private void Filled(OverlayLayer layer, string id, UiRect box, string caption, Action action, float s)
    {
        layer.RoundedRect(box, box.Height / 2, _hovered == id ? Color.Lerp(Blue, Color.White, 0.15f) : Blue);
        layer.Text(caption, AdDrawing.Inset(box, 10 * s, 0), 18 * s, Color.White, TextAnchor.MiddleCenter, bold: true);
        layer.Button(id, box, action);
    }
}
