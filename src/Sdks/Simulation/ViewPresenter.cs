/*
 * Keeps one overlay layer per ad view in step with that view's state, once per frame. Add puts
 * views in a locked list; Update copies the list, drops destroyed views with their layers, hides
 * those off screen, and repaints the others when their version, the window size or the hovered
 * layer has changed. A repaint clears the layer, lays one button over the whole view, then paints
 * a banner strip or a card on it. Clicks return through a delegate kept per view.
 */
using System.Numerics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// Draws a network's ad views (banners, MRECs, native banners) over the game, each in its own layer, redrawn only
/// when the view or the window changes. A click anywhere on a view is the ad's click. Main thread.
/// </summary>
internal sealed class ViewPresenter
{
    public const string ViewId = "view";

    private readonly SimulatedNetwork _network;
    private readonly List<AdView> _views = [];
    /// <summary>
    /// Update walks this copy, so it can take destroyed views out of _views mid-loop and does not
    /// hold the lock while drawing.
    /// </summary>
    private readonly List<AdView> _scratch = [];
    private readonly Dictionary<AdView, Action> _clicks = new(ReferenceEqualityComparer.Instance);
    private int _width, _height;
    private OverlayLayer? _hovered;

    public ViewPresenter(SimulatedNetwork network) => _network = network;

    /// <summary>Adds a view to draw (any thread).</summary>
    public void Add(AdView view)
    {
        lock (_views) _views.Add(view);
    }

    public void Update()
    {
        var overlays = OverlaySystem.Current;
        if (overlays == null) return;
        _scratch.Clear();
        lock (_views) _scratch.AddRange(_views);
        var resized = _width != Screen.Width || _height != Screen.Height;
        _width = Screen.Width;
        _height = Screen.Height;
        var hover = overlays.HoveredLayer;
        // Only the layer is compared, so a change repaints all on-screen views: the one the
        // pointer left loses its highlight and the one it entered gains it.
        var hoverChanged = !ReferenceEquals(hover, _hovered);
        _hovered = hover;
        foreach (var view in _scratch)
        {
            if (view.Destroyed)
            {
                view.Layer?.Remove();
                view.Layer = null;
                _clicks.Remove(view);
                lock (_views) _views.Remove(view);
                continue;
            }
            if (!view.OnScreen)
            {
                if (view.Layer != null) view.Layer.Visible = false;
                continue;
            }
            view.Layer ??= overlays.CreateLayer($"{_network.Name} {view.Format.Label()}", OverlayOrder.AdView);
            view.Layer.Visible = true;
            if (!resized && view.DrawnVersion == view.Version && !hoverChanged) continue;
            // Noted before drawing, so a version change made by another thread during Draw still
            // differs next frame and causes another repaint.
            view.DrawnVersion = view.Version;
            Draw(view, view.Layer, overlays.IsHovered(view.Layer, ViewId));
        }
    }

    /// <summary>
    /// Runs at shutdown, once the network has stopped calling Update.
    /// </summary>
    public void RemoveAll()
    {
        lock (_views)
        {
            foreach (var v in _views) v.Layer?.Remove();
            _views.Clear();
        }
    }

    private Action ClickOf(AdView view)
    {
        if (!_clicks.TryGetValue(view, out var click))
        {
            click = () =>
            {
                // The button stays in the layer until the next update, so a view hidden since then
                // must ignore the click.
                if (!view.OnScreen) return;
                _network.Clicked(view.Format);
                view.Listener.Clicked(view);
                AdLinks.Open(_network.Knobs.ClickUrl, _network.Name);
            };
            _clicks[view] = click;
        }
        return click;
    }

    private void Draw(AdView view, OverlayLayer layer, bool hovered)
    {
        var r = view.ScreenRect();
        var s = OverlaySystem.UnitScale;
        var style = _network.Style;
        layer.Clear();
        // A banner across the top pushes the game's controls down, as a phone's layout makes room for one.
        var top = view.Format == AdFormat.Banner && view.Placement is ViewPlacement.TopCenter or ViewPlacement.TopLeft or ViewPlacement.TopRight;
        // The inset runs from the window's top edge to the banner's bottom, so any gap above the
        // banner is reserved too.
        layer.Reserves = top ? new UiInsets(0, r.Bottom, 0, 0) : UiInsets.None;
        layer.Button(ViewId, r, ClickOf(view));
        if (view.Format == AdFormat.Banner) DrawBanner(view, layer, r, s, style, hovered);
        else DrawCard(view, layer, r, s, style, hovered);
    }

    private void DrawBanner(AdView view, OverlayLayer layer, UiRect r, float s, NetworkStyle style, bool hovered)
    {
        layer.FillRect(r, hovered ? Color.Lerp(style.Card, Color.White, 0.1f) : style.Card);
        layer.FillRect(new UiRect(r.X, r.Bottom - MathF.Max(1, 2 * s), r.Width, MathF.Max(1, 2 * s)), style.Accent);
        var pad = MathF.Round(r.Height * 0.12f);
        var iconSize = r.Height - 2 * pad;
        layer.Texture(_network.Art.Icon(view.Creative), new UiRect(r.X + pad, r.Y + pad, iconSize, iconSize), Color.White);
        var x = r.X + 2 * pad + iconSize;
        var ctaW = MathF.Min(r.Width * 0.22f, r.Height * 1.8f);
        // What is left between icon and button: a 320 by 50 banner has pad 6, icon 38 and button
        // 70.4, leaving 320 - 6 - 70.4 - 6 - 50 = 187.6.
        var textW = r.Right - pad - ctaW - pad - x;
        var line = MathF.Min(r.Height * 0.34f, 22 * s);
        var chipH = MathF.Min(r.Height * 0.3f, 20 * s);
        var chipW = AdDrawing.TestAdChip(layer, new Vector2(x, r.Y + pad), chipH);
        layer.Text(_network.Name, new UiRect(x + chipW + 6 * s, r.Y + pad, textW - chipW - 6 * s, chipH), chipH * 0.8f, style.CardText,
            TextAnchor.MiddleLeft, bold: true);
        layer.Text(_network.Name + " test banner", new UiRect(x, r.Bottom - pad - line, textW, line), line, style.CardText, TextAnchor.MiddleLeft);
        var cta = new UiRect(r.Right - pad - ctaW, r.Y + r.Height * 0.2f, ctaW, r.Height * 0.6f);
        layer.RoundedRect(cta, cta.Height * 0.3f, style.Accent);
        layer.Text("Open", cta, cta.Height * 0.5f, style.AccentText, TextAnchor.MiddleCenter, bold: true);
    }

    private void DrawCard(AdView view, OverlayLayer layer, UiRect r, float s, NetworkStyle style, bool hovered)
    {
        layer.RoundedRect(r, 10 * s, hovered ? Color.Lerp(style.Card, Color.White, 0.1f) : style.Card);
        var pad = 10 * s;
        var picture = new UiRect(r.X + pad, r.Y + pad, r.Width - 2 * pad, MathF.Round((r.Width - 2 * pad) * 9f / 16f));
        // Keeps 70 units below the picture for the two text rows and the button. At scale 1, a 300
        // by 250 card keeps its 16:9 height of 158, but a 300 by 200 card is cut to 120; a very
        // short card gets zero, not a negative height.
        if (picture.Bottom > r.Bottom - 70 * s) picture = picture with { Height = MathF.Max(0, r.Bottom - 70 * s - picture.Y) };
        layer.Texture(_network.Art.Picture(view.Creative), picture, Color.White);
        AdDrawing.TestAdChip(layer, new Vector2(picture.X + 8 * s, picture.Y + 8 * s), 22 * s);
        var kind = view.Format == AdFormat.MRec ? " test MREC" : " native test ad";
        var y = picture.Bottom + 8 * s;
        layer.Text(_network.Name + kind, new UiRect(r.X + pad, y, r.Width - 2 * pad, 22 * s), 20 * s, style.CardText, TextAnchor.MiddleLeft, bold: true);
        layer.Text("Simulated ad · tap to visit", new UiRect(r.X + pad, y + 26 * s, r.Width * 0.55f, 18 * s), 15 * s, style.CardText,
            TextAnchor.MiddleLeft);
        // Anchored to the card's bottom right, while the text follows the picture; the second
        // row's 55% width keeps it clear of the button on a 300-wide card (175 against 190).
        var cta = new UiRect(r.Right - pad - 100 * s, r.Bottom - pad - 34 * s, 100 * s, 34 * s);
        layer.RoundedRect(cta, 10 * s, style.Accent);
        layer.Text(view.Format == AdFormat.MRec ? "Open" : "Install", cta, 17 * s, style.AccentText, TextAnchor.MiddleCenter, bold: true);
    }
}
