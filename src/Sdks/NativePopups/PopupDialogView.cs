/*
 * Turns one popup into shapes, text and clickable areas on its own overlay layer. The service
 * draws it once on opening, then calls RedrawIfNeeded after each update, which repeats the full
 * drawing only when the hovered button or the screen size has changed. A click runs a stored
 * delegate that hands the button's index back to the service, which removes the view from its open
 * list and closes it.
 */
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;

namespace HallPass.Sdks.NativePopups;

/// <summary>Draws one popup like a phone's system dialog: a white card with the title, the text and flat buttons at the bottom right.</summary>
internal sealed class PopupDialogView
{
    public const string ButtonIdPrefix = "popup-button-";

    private static readonly Color Scrim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Card = Color.FromHex("#FAFAFA");
    private static readonly Color Ink = Color.FromHex("#202124");
    private static readonly Color Soft = Color.FromHex("#5F6368");
    private static readonly Color Accent = Color.FromHex("#1A73E8");
    private static readonly Color Hover = Color.FromHex("#E8F0FE");

    private readonly NativePopup _popup;
    private readonly OverlayLayer _layer;
    private readonly Action[] _presses;
    private int _width, _height;
    private string? _hovered;

    public PopupDialogView(NativePopup popup, OverlayLayer layer, Action<int> press)
    {
        _popup = popup;
        _layer = layer;
        _presses = new Action[popup.Buttons.Count];
        for (var i = 0; i < _presses.Length; i++)
        {
            // A for loop's variable is shared by its lambdas, so without this copy each button
            // would report the final count, an index that Press ignores.
            var index = i;
            _presses[i] = () => press(index);
        }
    }

    public void RedrawIfNeeded()
    {
        var overlays = OverlaySystem.Current;
        // Button ids repeat in every dialog, so a hovered id counts only when the pointer is on
        // this view's layer.
        var hovered = overlays != null && ReferenceEquals(overlays.HoveredLayer, _layer) ? overlays.HoveredButton : null;
        if (hovered == _hovered && _width == Screen.Width && _height == Screen.Height) return;
        Draw(hovered);
    }

    public void Draw(string? hovered = null)
    {
        _hovered = hovered;
        _width = Screen.Width;
        _height = Screen.Height;
        var s = OverlaySystem.UnitScale;
        float w = Screen.Width, h = Screen.Height;
        var cardWidth = MathF.Min(620 * s, w - 32 * s);
        var inner = cardWidth - 2 * 36 * s;
        // This first layout only measures: the text heights set the card's height, which must be
        // known before the card can be centred and the text placed.
        var title = OverlayText.Layout(_popup.Title, new UiRect(0, 0, inner, 200 * s), 28 * s, TextAnchor.UpperLeft, bold: true);
        var message = OverlayText.Layout(_popup.Message, new UiRect(0, 0, inner, 600 * s), 20 * s, TextAnchor.UpperLeft);
        var titleHeight = title.Height;
        var messageHeight = message.Height;
        // Padding, gaps and the button row add 158 units to the text, so at scale 1 a 34 high
        // title and a 48 high message give 240, capped at the screen height less 32.
        var cardHeight = MathF.Min(h - 32 * s, 36 * s + titleHeight + 18 * s + messageHeight + 28 * s + 56 * s + 20 * s);
        var card = new UiRect(MathF.Round((w - cardWidth) / 2), MathF.Round((h - cardHeight) / 2), cardWidth, cardHeight);

        // Everything is added again below, so the previous drawing has to go first.
        _layer.Clear();
        _layer.FillRect(new UiRect(0, 0, w, h), Scrim);
        _layer.RoundedRect(new UiRect(card.X, card.Y + 6 * s, card.Width, card.Height), 12 * s, new Color(0, 0, 0, 0.25f));
        _layer.RoundedRect(card, 12 * s, Card);
        var x = card.X + 36 * s;
        var y = card.Y + 36 * s;
        _layer.Paragraph(OverlayText.Layout(_popup.Title, new UiRect(x, y, inner, titleHeight), 28 * s, TextAnchor.UpperLeft, bold: true), Ink);
        y += titleHeight + 18 * s;
        _layer.Paragraph(OverlayText.Layout(_popup.Message, new UiRect(x, y, inner, messageHeight), 20 * s, TextAnchor.UpperLeft), Soft);

        // Flat buttons from the right: the first (positive) one rightmost, as phones place them.
        var right = card.Right - 20 * s;
        var by = card.Bottom - 20 * s - 56 * s;
        for (var i = 0; i < _popup.Buttons.Count; i++)
        {
            var caption = _popup.Buttons[i].ToUpperInvariant();
            var bw = OverlayText.Measure(caption, 19 * s, bold: true) + 36 * s;
            var box = new UiRect(right - bw, by, bw, 56 * s);
            var id = ButtonIdPrefix + i;
            if (hovered == id) _layer.RoundedRect(box, 8 * s, Hover);
            _layer.Text(caption, box, 19 * s, Accent, TextAnchor.MiddleCenter, bold: true);
            _layer.Button(id, box, _presses[i]);
            // The next button ends 8 units left of this one, whatever its caption's width.
            right = box.X - 8 * s;
        }
    }

    public void Close() => _layer.Remove();
}
