/*
 * Builds the HUD in code and wires it to the player it is given. Build lays out the widgets
 * through the Element, Panel and Label helpers, then attaches the live parts: a Ticker that
 * rewrites the readouts on each update, a HistoryList that gains a row per click, and listeners
 * that change the player's scale and colour. The recolour listener is where they meet: it raises
 * the Ticker's click count, shown on its next update, and puts the same number in the history row.
 */
using System.Globalization;
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input.OnScreen;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Yard;

/// <summary>
/// A HUD to exercise the UI layer on the yard: a counter and clock, a radial timer, a slider that sizes the
/// player and a button that recolours it, and a short scrolled list of the colours picked so far.
/// </summary>
public static class YardHud
{
    /// <summary>
    /// Clicks step through this and wrap at its length, so entries can be added or removed freely
    /// while at least one remains; an empty array would make the modulo divide by zero.
    /// </summary>
    private static readonly string[] Palette = ["#F08A24", "#4FA3E0", "#7BC67B", "#E86A92", "#F2C14E", "#9B7BD4"];

    public static void Build(Transform player)
    {
        var canvas = Canvas.Create("Yard HUD", sortOrder: 10).Expanding().Transform;
        var disc = ControlSprites.Disc;

        var panel = Panel("Counter panel", canvas, Anchor.TopLeft, new Vector2(20, -20), new Vector2(300, 110), "#1E2430CC");
        var counter = Label("Counter", panel, new Vector2(16, -12), new Vector2(270, 40), 28, bold: true);
        var clock = Label("Clock", panel, new Vector2(16, -58), new Vector2(200, 36), 22, bold: false);

        // Same disc and size as the timer drawn over it, at 20% opacity, so the unfilled part of
        // the timer still shows as a faint circle.
        var timerBack = Element("Timer back", panel, Anchor.TopRight, new Vector2(-16, -22), new Vector2(66, 66));
        timerBack.AddComponent<Image>(i => { i.Sprite = disc; i.Color = new Color(1, 1, 1, 0.2f); i.RaycastTarget = false; });
        var timer = Element("Timer", timerBack.Transform, Anchor.Center, Vector2.Zero, new Vector2(66, 66))
            .AddComponent<Image>(i =>
            {
                i.Sprite = disc;
                i.Color = Color.FromHex("#F2C14E");
                i.FillMethod = FillMethod.Radial360;
                i.FillOrigin = 2;
                i.RaycastTarget = false;
            });

        SizeSlider(canvas, player);
        var history = History(canvas);

        var button = Element("Colour button", canvas, Anchor.BottomRight, new Vector2(-30, 30), new Vector2(220, 64));
        button.AddComponent<Image>(i => i.Color = Color.FromHex("#3E7CB1"));
        var label = Label("Label", button.Transform, Vector2.Zero, Vector2.Zero, 26, bold: true);
        RectTransform.Of(label.SceneObject).Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        label.Content = "Recolour";

        // Must exist before the click listener below, which captures it and raises its count.
        var ticker = canvas.SceneObject.AddComponent<Ticker>(t =>
        {
            t.Counter = counter;
            t.Clock = clock;
            t.Timer = timer;
        });
        var colours = button.AddComponent<Button>(b => b.HighlightedColor = new Color(0.85f, 0.9f, 1f));
        // Kept alive by the listener's closure. It is advanced before use, so the first click
        // applies entry 1, #4FA3E0, and the sixth wraps round to entry 0.
        var index = 0;
        colours.OnClick.AddPersistentListener(() =>
        {
            index = (index + 1) % Palette.Length;
            // A player without a MeshRenderer keeps its look, yet the click is still counted and
            // listed.
            if (player.SceneObject.GetComponent<MeshRenderer>() is { } r) r.Material.Color = Color.FromHex(Palette[index]);
            ticker.Clicks++;
            history.Add($"{ticker.Clicks}. {Palette[index]}");
        });
    }

    private static void SizeSlider(Transform canvas, Transform player)
    {
        var back = Panel("Size slider", canvas, Anchor.Bottom, new Vector2(0, 40), new Vector2(320, 28), "#1E2430CC");
        var caption = Label("Caption", back, new Vector2(0, 40), new Vector2(320, 30), 22, bold: false);
        caption.Content = "Player size";
        var fillArea = RectTransform.Of(new SceneObject("Fill area", back)).Stretch(6, 6, 6, 6);
        var fill = RectTransform.Of(new SceneObject("Fill", fillArea.Transform)).Stretch();
        fill.SceneObject.AddComponent<Image>(i => { i.Color = Color.FromHex("#7BC67B"); i.RaycastTarget = false; });
        var slideArea = RectTransform.Of(new SceneObject("Handle area", back)).Stretch(6, 0, 6, 0);
        var handle = RectTransform.Of(new SceneObject("Handle", slideArea.Transform));
        handle.SizeDelta = new Vector2(18, 40);
        handle.SceneObject.AddComponent<Image>(i => i.Color = Color.White);
        // The scale at build time is the reference for each slider move: 0.5 halves it, 2 doubles
        // it. Multiplying the current scale instead would compound from one change to the next.
        var baseScale = player.LocalScale;
        var slider = back.SceneObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0.5f;
            s.MaxValue = 2f;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.TargetGraphic = handle.SceneObject.GetComponent<Image>();
        });
        // Set before the listener is attached, so the starting value does not itself write to the
        // player.
        slider.Value = 1f;
        slider.OnValueChanged.AddPersistentListener(v => player.LocalScale = baseScale * v);
    }

    private static HistoryList History(Transform canvas)
    {
        var viewport = Panel("Colour history", canvas, Anchor.TopRight, new Vector2(-20, -20), new Vector2(240, 150), "#1E2430CC");
        var content = RectTransform.Of(new SceneObject("Content", viewport));
        // Pinned to the viewport's top edge with the pivot on top, so the height that Add sets
        // extends the content downwards.
        content.SetAnchors(Anchor.TopLeft, Anchor.TopRight);
        content.Pivot = Anchor.Top;
        content.SizeDelta = new Vector2(0, 0);
        viewport.SceneObject.AddComponent<ScrollView>(v => v.Content = content);
        // Added after the ScrollView on the same object, because Add looks that component up, and
        // the heading below is already a call to Add. The heading takes row 0, so the first pick
        // lands in row 1.
        var list = viewport.SceneObject.AddComponent<HistoryList>(h => h.Content = content);
        list.Add("Picked colours:");
        return list;
    }

    private static Transform Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string hex)
    {
        var o = Element(name, parent, anchor, position, size);
        o.AddComponent<Image>(i => i.Color = Color.FromHex(hex));
        return o.Transform;
    }

    /// <summary>
    /// Anchored to the parent's top left, so a negative y moves the text down into the panel; the
    /// slider's caption passes +40 and sits above its bar.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, bool bold) =>
        Element(name, parent, Anchor.TopLeft, position, size).AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Bold = bold;
            t.Color = Color.White;
            t.RaycastTarget = false;
            t.Alignment = TextAnchor.MiddleLeft;
        });

    private static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        RectTransform.Of(o).Place(anchor, position, size);
        return o;
    }

    /// <summary>Keeps the counter, the clock and the radial timer current.</summary>
    public sealed class Ticker : Component
    {
        public Text Counter = null!;
        public Text Clock = null!;
        public Image Timer = null!;
        public int Clicks;

        protected override void OnUpdate()
        {
            Counter.Content = $"Clicks: {Clicks}";
            // The invariant culture keeps the decimal separator a point on any system: 12.34 s
            // reads "Time: 12.3 s".
            Clock.Content = string.Create(CultureInfo.InvariantCulture, $"Time: {Time.SinceStart:0.0} s");
            // The remainder restarts the sweep every 3 s: at 7.5 s it is 1.5, which fills half the
            // disc.
            Timer.FillAmount = (float)(Time.SinceStart % 3.0 / 3.0);
        }
    }

    /// <summary>Rows of text in a scrolled list, newest at the bottom and scrolled into view.</summary>
    public sealed class HistoryList : Component
    {
        private const float RowHeight = 28;
        public RectTransform Content = null!;

        public void Add(string line)
        {
            // Read before the new row is parented, so it is that row's zero-based place.
            var index = Content.Transform.ChildCount;
            var row = new SceneObject($"Row {index}", Content.Transform);
            RectTransform.Of(row).Place(Anchor.TopLeft, new Vector2(12, -4 - index * RowHeight), new Vector2(216, RowHeight));
            row.AddComponent<Text>(t =>
            {
                t.Content = line;
                t.FontSize = 20;
                t.Color = Color.White;
                t.Alignment = TextAnchor.MiddleLeft;
            });
            // The extra 8 leaves 4 above the first row and 4 below the last. Three rows make 92;
            // the sixth makes 176, the first height to exceed the 150 viewport.
            Content.SizeDelta = new Vector2(0, Content.Transform.ChildCount * RowHeight + 8);
            GetComponent<ScrollView>()!.VerticalNormalizedPosition = 0;
        }
    }
}
