using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Hud;

/// <summary>Colours and small builders shared by the gameplay HUD and the activities' on-screen buttons.</summary>
internal static class HudKit
{
    public static readonly Color Ink = new(0.97f, 0.97f, 0.99f);
    public static readonly Color InkDim = new(0.75f, 0.78f, 0.86f);
    public static readonly Color PanelFill = new(0.12f, 0.15f, 0.24f, 0.97f);
    public static readonly Color PanelEdge = new(0.98f, 0.78f, 0.22f);
    public static readonly Color Chip = new(0.08f, 0.1f, 0.17f, 0.78f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Gold = new(1f, 0.8f, 0.18f);
    public static readonly Color StarBlue = new(0.45f, 0.8f, 1f);
    public static readonly Color Go = new(0.2f, 0.7f, 0.36f);
    public static readonly Color Calm = new(0.22f, 0.47f, 0.86f);
    public static readonly Color Warn = new(0.86f, 0.3f, 0.26f);
    public static readonly Color Muted = new(0.36f, 0.39f, 0.48f);
    public static readonly Color Reward = new(0.62f, 0.36f, 0.9f);
    public static readonly Color SafeGreen = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// What every HUD layout must fit: 4:3 at 720 units high. The HUD's canvases expand from it, so the layout stays
    /// whole from portrait to 21:9 and the spare room goes to the longer side; 1280×720 draws at one pixel a unit.
    /// </summary>
    public static readonly Vector2 LayoutSize = new(960, 720);

    /// <summary>A root canvas of the HUD, scaled so that <see cref="LayoutSize"/> always fits the window.</summary>
    public static Canvas Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var canvas = Engine.UI.Canvas.Create(name, sortOrder, parent);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.ReferenceResolution = LayoutSize;
        return canvas;
    }

    /// <summary>
    /// The full-screen element that the HUD's controls sit in, kept clear of what the host draws along the window's
    /// edges (the F3 statistics bar). Backdrops and covers stay outside it, on the canvas itself.
    /// </summary>
    public static Transform SafeRoot(Transform canvas)
    {
        var rt = FullScreen("SafeArea", canvas);
        rt.SceneObject.AddComponent<SafeArea>();
        return rt.Transform;
    }

    /// <summary>A bare UI element placed at <paramref name="anchor"/> (its pivot too).</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.UI };
        return RectTransform.Of(obj).Place(anchor, position, size);
    }

    public static Image Box(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Element(name, parent, anchor, position, size);
        return rt.SceneObject.AddComponent<Image>(i => i.Color = color);
    }

    /// <summary>Text that never catches the pointer, so it does not steal clicks from the button under it.</summary>
    public static Text Label(string name, Transform parent, string content, float size, Color color,
        Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Element(name, parent, anchor, position, box);
        return rt.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = align;
            t.Bold = bold;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A filled button with a centred caption; <paramref name="caption"/> is the label's text.</summary>
    public static Button Button(string name, Transform parent, string caption, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, float fontSize = 26)
    {
        var face = Box(name, parent, color, anchor, position, size);
        var button = face.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        var label = Label("Label", face.Transform, caption, fontSize, Ink, Anchor.Center, Vector2.Zero, size, bold: true);
        label.RectTransform.Stretch(8, 4, 8, 4);
        return button;
    }

    /// <summary>
    /// A key cap on a button's shoulder: the key <paramref name="actionId"/> is on, kept current through rebinds (a long
    /// name widens it to the right).
    /// </summary>
    public static Image KeyCap(Transform button, string actionId, Vector2 anchor, Vector2 at, float size = 36f, float fontSize = 20f)
    {
        var cap = Box("KeyCap", button, Ink, anchor, at, new Vector2(size, size));
        cap.RaycastTarget = false;
        var text = Label("KeyCapText", cap.Transform, "", fontSize, new Color(0.1f, 0.1f, 0.15f), Anchor.Center, Vector2.Zero,
            new Vector2(size, size), bold: true);
        cap.SceneObject.AddComponent<HallPass.Game.KeyCap>(k =>
        {
            k.ActionId = actionId;
            k.Label = text;
            k.Cap = cap;
        });
        return cap;
    }

    /// <summary>
    /// A modal panel: a dimmed full-screen backdrop that swallows the pointer, and a framed card centred in the safe
    /// area (so a top banner never covers its title), scaled down where it would not fit. Returns the
    /// root (what gets shown and hidden) and the card to fill; the root starts hidden.
    /// </summary>
    public static Modal Modal(string name, Transform canvas, Vector2 size, string title, Color titleColor)
    {
        var root = Element(name, canvas, Anchor.Center, Vector2.Zero, Vector2.Zero).Stretch();
        root.SceneObject.AddComponent<Image>(i => i.Color = Backdrop);
        // The backdrop dims the whole window; the card keeps out of a banner's band, smaller if it must.
        var safe = SafeRoot(root.Transform);
        var edge = Box("Frame", safe, PanelEdge, Anchor.Center, Vector2.Zero, size + new Vector2(8, 8));
        edge.SceneObject.AddComponent<ShrinksToFit>();
        var card = Box("Card", edge.Transform, PanelFill, Anchor.Center, Vector2.Zero, size);
        var heading = Label("Title", card.Transform, title, 40, titleColor, Anchor.Top, new Vector2(0, -24),
            new Vector2(size.X - 40, 56), bold: true);
        root.SceneObject.SetActive(false);
        return new Modal(root.SceneObject, card.Transform, heading, size);
    }

    /// <summary>A full-screen element stretched over its parent.</summary>
    public static RectTransform FullScreen(string name, Transform parent) =>
        Element(name, parent, Anchor.Center, Vector2.Zero, Vector2.Zero).Stretch();
}

/// <summary>A built modal panel: the object to show, the card to fill, its title and the card's size.</summary>
internal sealed record Modal(SceneObject Root, Transform Card, Text Title, Vector2 Size)
{
    /// <summary>A row of equal buttons along the bottom of the card, left to right.</summary>
    public Button[] ButtonRow(params (string Name, string Caption, Color Color)[] buttons)
    {
        const float gap = 20f, height = 64f, bottom = 28f;
        var width = MathF.Min(240f, (Size.X - 48f - gap * (buttons.Length - 1)) / buttons.Length);
        var total = width * buttons.Length + gap * (buttons.Length - 1);
        var result = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = -total / 2f + width / 2f + i * (width + gap);
            result[i] = HudKit.Button(buttons[i].Name, Card, buttons[i].Caption, buttons[i].Color, Anchor.Bottom,
                new Vector2(x, bottom), new Vector2(width, height));
        }
        return result;
    }

    /// <summary>A wrapped line of body text under the title.</summary>
    public Text Body(string name, string content, float top = 96f, float height = 90f, float size = 26f) =>
        HudKit.Label(name, Card, content, size, HudKit.InkDim, Anchor.Top, new Vector2(0, -top), new Vector2(Size.X - 60, height));

    public void Hide() => Root.SetActive(false);
}
