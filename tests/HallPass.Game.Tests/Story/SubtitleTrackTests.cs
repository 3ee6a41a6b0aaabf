/*
 * Plays a SubtitleTrack through a Director and checks what it writes to the bound Text and to the
 * Image on that text's parent. Build makes three lines: A and B overlap, and C eases in after a
 * gap. At moves the director to a time and runs one frame, after which the tests compare words,
 * colour, size and picture with the weighted mix. Other tests cover giving the text's own look
 * back, and bindings that are missing or of another type.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Story;

public sealed class SubtitleTrackTests : IDisposable
{
    /// <summary>
    /// The text's own colour. It differs from both line colours in each channel, so a blend with it
    /// or a return to it shows.
    /// </summary>
    private static readonly Color Default = new(0.2f, 0.2f, 0.2f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    private readonly GameHost _game = new();
    private readonly Sprite _boxSprite = Sprite.Create(Texture2D.Solid(4, 4, Color.White, "Box"));
    private readonly Sprite _first = Sprite.Create(Texture2D.Solid(4, 4, Color.White, "First"));
    private readonly Sprite _second = Sprite.Create(Texture2D.Solid(4, 4, Color.White, "Second"));
    private Director _director = null!;
    private Image _box = null!;
    private Text _text = null!;

    public void Dispose() => _game.Dispose();

    // Line A over [0, 2), line B over [1, 3): they cross-fade over [1, 2), linearly.
    private void Build(Func<Text, Component>? bindTo = null) => _game.Load(() =>
    {
        var canvas = Canvas.Create("Cinema");
        _box = new SceneObject("SubtitleBox", canvas.Transform).AddComponent<Image>(i => i.Sprite = _boxSprite);
        _text = new SceneObject("Subtitle", _box.Transform).AddComponent<Text>(t =>
        {
            t.Content = "(nothing)";
            t.Color = Default;
            t.FontSize = 24;
        });
        var timeline = new TimelineAsset("Lines", 4);
        var track = timeline.AddTrack(new SubtitleTrack());
        track.AddLine(0, 2, new SubtitleBehaviour { text = "A", color = Red, fontSize = 20, Background = _first });
        track.AddLine(1, 2, new SubtitleBehaviour { text = "B", color = Blue, fontSize = 40, Background = _second });
        // C covers [3.5, 4) and its weight rises over the first 0.4 seconds. It sets no
        // Background, which leaves the box with the sprite it already has.
        track.AddLine(3.5, 0.5, new SubtitleBehaviour { text = "C", color = Red, fontSize = 20 }).Ease(0.4, 0);
        _director = new SceneObject("Director").AddComponent<Director>(d =>
        {
            d.PlayOnAwake = false;
            d.Asset = timeline;
            // The callback receives the text and may return another component to bind in its
            // place. Without a callback the text itself is bound.
            d.SetBinding(track, bindTo?.Invoke(_text) ?? _text);
        });
    });

    /// <summary>
    /// Starts the director if needed, then sets the time and runs a frame. That frame evaluates the
    /// time as set, not 0.02 later: 1.7 gives B a weight of 0.7, not 0.72.
    /// </summary>
    private void At(double time)
    {
        if (_director.State != DirectorState.Playing) _director.Play();
        _director.Time = time;
        _game.Step(0.02f);
    }

    [Theory]
    // 0.3 / 0.7: the heavier second line takes the words and its picture at its weight; colours mix by weight.
    [InlineData(1.7, "B", "Second", 0.7f, 0.3f, 0.7f, 34f)]
    // 0.5 / 0.5: only a strictly heavier line takes over, so the first keeps the box.
    [InlineData(1.5, "A", "First", 0.5f, 0.5f, 0.5f, 30f)]
    public void Overlapping_lines_blend_by_weight_and_the_heavier_one_speaks(double time, string words, string picture,
        float pictureAlpha, float red, float blue, float size)
    {
        Build();
        At(time);

        Assert.True(_text.SceneObject.ActiveSelf);
        Assert.Equal(words, _text.Content);
        Assert.True(_box.Enabled);
        Assert.Equal(picture, _box.Sprite!.Name);
        // The picture isn't mixed like the colours. The winning line's sprite is shown with that
        // line's weight as its alpha.
        Assert.Equal(pictureAlpha, _box.Color.A, 4);
        Assert.Equal(red, _text.Color.R, 4);
        Assert.Equal(0f, _text.Color.G, 4);
        Assert.Equal(blue, _text.Color.B, 4);
        Assert.Equal(1f, _text.Color.A, 4);
        // Sizes mix by weight too: 0.3 * 20 + 0.7 * 40 = 34, and at equal weights 10 + 20 = 30.
        Assert.Equal(size, _text.FontSize);
    }

    [Theory]
    [InlineData(0, 16f, 0.25f)]
    [InlineData(3, 30f, 0.5f)]
    public void The_players_size_step_scales_each_line_and_the_backing_option_dims_its_picture(int step, float size, float backing)
    {
        PlayerSettings.SetSubtitleSize(step);
        PlayerSettings.SetSubtitleBackground((int)(backing * 100));
        Build();
        // At 0.5 line A is alone with full weight, so the size and alpha below come from the
        // settings and not from a blend.
        At(0.5);

        // A's size of 20 becomes 16 at step 0 (times 0.8) and 30 at step 3 (times 1.5).
        Assert.Equal(size, _text.FontSize);
        Assert.Equal(backing, _box.Color.A, 4);
        _director.Stop();
        // The size given back is the text's own 24, without the player's step applied to it.
        Assert.Equal(24f, _text.FontSize);
    }

    [Fact]
    public void A_line_fading_in_blends_from_the_texts_own_look_and_no_line_puts_the_box_away()
    {
        Build();
        // Half-way through line C's ease-in: weight 0.5.
        At(3.7);
        Assert.True(_text.SceneObject.ActiveSelf);
        Assert.Equal("C", _text.Content);
        // The weight that C leaves free goes to the text's own colour: red is 0.5 + 0.1 = 0.6 and
        // green is 0.1.
        var half = Red * 0.5f + Default * 0.5f;
        Assert.Equal(half.R, _text.Color.R, 4);
        Assert.Equal(half.G, _text.Color.G, 4);
        // Halfway between C's 20 and the text's own 24.
        Assert.Equal(22f, _text.FontSize);
        // C has no picture of its own: the box keeps its own.
        Assert.Same(_boxSprite, _box.Sprite);

        // Between lines the text's own look comes back and the box goes.
        At(3.2);
        // 3.2 lies between the end of B at 3 and the start of C at 3.5. It is also a step back
        // from 3.7, so the result must not depend on moving forwards.
        Assert.False(_text.SceneObject.ActiveSelf);
        Assert.Equal("(nothing)", _text.Content);
        Assert.False(_box.Enabled);
        Assert.Same(_boxSprite, _box.Sprite);
        Assert.Equal(Default, _text.Color);
        Assert.Equal(24f, _text.FontSize);
    }

    [Fact]
    public void Stopping_gives_the_text_its_own_look_back_and_the_next_play_reads_it_again()
    {
        Build();
        At(0.5);
        Assert.Equal("A", _text.Content);
        _director.Stop();
        Assert.Equal("(nothing)", _text.Content);
        Assert.Equal(Default, _text.Color);
        Assert.Equal(24f, _text.FontSize);

        // The scene changes the text between plays: the next play starts from that.
        _text.Content = "changed";
        _text.FontSize = 30;
        // No line is active at 3.2, so the text shows the look read at this play. A look kept from
        // the first play would bring back "(nothing)" and 24.
        At(3.2);
        Assert.Equal("changed", _text.Content);
        Assert.Equal(30f, _text.FontSize);
    }

    [Fact]
    public void A_track_bound_to_something_other_than_a_text_does_nothing()
    {
        // The AudioSource sits on the same object as the text, so this also shows that the track
        // doesn't go looking for a Text beside the bound component.
        Build(text => text.SceneObject.AddComponent<AudioSource>());
        At(0.5);
        At(1.7);
        Assert.Equal("(nothing)", _text.Content);
        Assert.Equal(Default, _text.Color);
        Assert.Equal(24f, _text.FontSize);
        _director.Stop();
    }

    [Fact]
    public void A_track_with_no_text_bound_logs_one_error_and_the_timeline_plays_on()
    {
        _game.Errors.Expect("has no bound Component");
        Build();
        // Capturing starts after the scene has loaded, so the count below covers only what happens
        // from the unbinding on.
        var log = Log.Capture();
        _director.SetBinding(_director.Asset!.Tracks[0], null);
        At(0.5);
        // A second of further frames evaluates the track many times, yet the error may appear only
        // once. The time stays well short of the timeline's end at 4, so the director must still
        // be playing.
        _game.RunFor(1f);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(DirectorState.Playing, _director.State);
        Assert.Equal("(nothing)", _text.Content);
        log.Dispose();
    }
}
