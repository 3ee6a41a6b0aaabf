using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>The front end's builders over the HUD kit: titles, chips, radio groups, sliders and click sounds.</summary>
internal static class FrontKit
{
    public static readonly Color Night = new(0.07f, 0.08f, 0.13f);
    public static readonly Color Mark = HudKit.Gold;

    /// <summary>A big title with a darker copy a few units below it, as the game's logo is written.</summary>
    public static Text Title(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 at, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        HudKit.Label(name + "Shadow", parent, text, size, new Color(0.35f, 0.2f, 0.05f, 0.9f), anchor, at + new Vector2(0, -5), box,
            align, bold: true);
        return HudKit.Label(name, parent, text, size, HudKit.Gold, anchor, at, box, align, bold: true);
    }

    /// <summary>The scene's shared player plays the click when the button is pressed.</summary>
    public static Button Clicks(this Button button)
    {
        button.OnClick.AddPersistentListener(() =>
        {
            if (AudioManager.Instance is { } audio) audio.PlayOneShot(GameplaySounds.Click);
        });
        return button;
    }

    /// <summary>The coin and star balances as two chips; they read the store when the screen is built.</summary>
    public static void Balances(Transform parent, Vector2 anchor, Vector2 at)
    {
        // Coins first, reading from the left, whichever side they sit on.
        var right = anchor.X > 0.5f;
        Chip("CoinsChip", parent, anchor, at + new Vector2(right ? -150 : 0, 0), HudSprites.Disc, HudKit.Gold, Prefs.GetInt(PrefKeys.Coins));
        Chip("StarsChip", parent, anchor, at + new Vector2(right ? 0 : 150, 0), HudSprites.Star, HudKit.StarBlue, Prefs.GetInt(PrefKeys.Stars));
    }

    private static void Chip(string name, Transform parent, Vector2 anchor, Vector2 at, Sprite icon, Color tint, int value)
    {
        var chip = HudKit.Box(name, parent, HudKit.Chip, anchor, at, new Vector2(136, 50));
        HudKit.Box("Icon", chip.Transform, tint, Anchor.Left, new Vector2(10, 0), new Vector2(34, 34)).Sprite = icon;
        HudKit.Label("Value", chip.Transform, value.ToString(System.Globalization.CultureInfo.InvariantCulture), 26, HudKit.Ink,
            Anchor.Left, new Vector2(52, 0), new Vector2(80, 50), TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// A row of options, left to right from <paramref name="topLeft"/>, that behave as a radio group: the chosen one
    /// keeps its full colour and a gold bar beneath, the others dim. <paramref name="choose"/> gets the option's index.
    /// </summary>
    public static RadioButton[] Radio(string name, Transform parent, Vector2 topLeft, float width, float height,
        string[] captions, Action<int> choose, float fontSize = 22)
    {
        var group = new RadioButton[captions.Length];
        const float gap = 10f;
        var w = (width - gap * (captions.Length - 1)) / captions.Length;
        for (var i = 0; i < captions.Length; i++)
        {
            var index = i;
            var button = HudKit.Button(name + i, parent, captions[i], HudKit.Calm, Anchor.TopLeft,
                topLeft + new Vector2(i * (w + gap), 0), new Vector2(w, height), fontSize);
            button.NormalColor = new Color(0.5f, 0.55f, 0.65f);
            button.HighlightedColor = new Color(0.7f, 0.75f, 0.85f);
            button.DisabledColor = Color.White;
            var mark = HudKit.Box("Mark", button.Transform, Mark, Anchor.Bottom, Vector2.Zero, new Vector2(w, 5));
            mark.RaycastTarget = false;
            button.Clicks().OnClick.AddPersistentListener(() => choose(index));
            group[i] = button.SceneObject.AddComponent<RadioButton>(r =>
            {
                r.RadioBTN = button;
                r.RadioButtonIMG = mark;
            });
        }
        return group;
    }

    /// <summary>A horizontal slider: a dark track, a gold fill and a round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 topLeft, float width, float min, float max)
    {
        var track = HudKit.Box(name, parent, new Color(0, 0, 0, 0.55f), Anchor.TopLeft, topLeft, new Vector2(width, 14));
        var fill = HudKit.Box("Fill", track.Transform, HudKit.Gold, Anchor.Center, Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        fill.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 1));
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var area = HudKit.FullScreen("HandleArea", track.Transform);
        var handle = HudKit.Box("Handle", area.Transform, HudKit.Ink, Anchor.Center, Vector2.Zero, new Vector2(30, 30));
        handle.Sprite = HudSprites.Disc;
        var slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handle;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = true;
            s.FillRect = fill.RectTransform;
            s.HandleRect = handle.RectTransform;
        });
        return slider;
    }

    /// <summary>A caption on the left of a settings row.</summary>
    public static Text RowLabel(string name, Transform parent, string text, Vector2 at, float width = 250) =>
        HudKit.Label(name, parent, text, 24, HudKit.InkDim, Anchor.TopLeft, at, new Vector2(width, 44), TextAnchor.MiddleLeft, bold: true);

    /// <summary>The round sound button: a speaker that shows whether the game is heard, and switches it.</summary>
    public static AudioToggle SoundButton(string name, Transform parent, Vector2 anchor, Vector2 at, float size = 72)
    {
        var face = HudKit.Box(name, parent, HudKit.Chip, anchor, at, new Vector2(size, size));
        face.Sprite = HudSprites.Disc;
        var icon = HudKit.Box("Icon", face.Transform, HudKit.Ink, Anchor.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        icon.RaycastTarget = false;
        // The icon is what the toggle swaps and what the pointer tints; the face takes the clicks.
        var button = face.SceneObject.AddComponent<Button>(b => b.TargetGraphic = icon);
        var toggle = face.SceneObject.AddComponent<AudioToggle>(a =>
        {
            a.ToggleButton = button;
            a.ToggleButtonSprite = [ShellIcons.SoundOff, ShellIcons.SoundOn];
        });
        button.OnClick.AddPersistentListener(toggle.Toggle);
        button.Clicks();
        return toggle;
    }

    /// <summary>A gentle pulse for captions that say something is under way.</summary>
    public static void Pulse(SceneObject o, float low = 0.35f) => o.AddComponent<TweenAnimation>(t =>
    {
        t.Kind = TweenKind.Alpha;
        t.FromAlpha = 1f;
        t.ToAlpha = low;
        t.Duration = 0.8f;
        t.Loops = -1;
        t.LoopType = LoopType.Yoyo;
        t.Ease = Ease.InOutSine;
        t.Unscaled = true;
    });
}
