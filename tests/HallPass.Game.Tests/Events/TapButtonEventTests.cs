/*
 * Clicks a real button on a headless canvas and watches how a TapButtonEvent fills a bar, fades a
 * sprite and fires its list. Build sets up the scene and must come first. AssignEvents then shows
 * the button and bar and hooks up the click, and Click from the base class sends the press. The
 * shared call log gives the order of taps, fills and conditional events, while the bar, the alpha
 * and the active flags give the state left behind. Tap sizes vary, so they are checked against
 * ranges and totals instead of fixed values.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Events;

public sealed class TapButtonEventTests : EventsTest
{
    private readonly Calls _calls = new();
    private Button _button = null!;
    private Slider _bar = null!;
    private TapButtonEvent _tap = null!;
    private MeshRenderer _sprite = null!;

    /// <summary>
    /// The button and the bar start switched off, so finding them active later proves that
    /// AssignEvents showed them. maxInput is captured by the click listener below and reaches the
    /// component only as the argument of OnTap.
    /// </summary>
    private void Build(float maxInput, bool showSprite = false) => Load(() =>
    {
        var canvas = NewCanvas();
        _button = NewButton(canvas);
        _button.SceneObject.SetActive(false);
        _bar = NewSlider(canvas);
        _bar.SceneObject.SetActive(false);
        _sprite = Primitives.Create(PrimitiveType.Box, "Chalk", material: new Material(Color.White)).GetComponent<MeshRenderer>()!;
        _tap = new SceneObject("Board").AddComponent<TapButtonEvent>(t =>
        {
            t.Button = _button;
            t.Slider = _bar;
            t.ShowSprite = showSprite;
            t.Sprite = _sprite;
        });
        _tap.OnButtonClick.AddPersistentListener(_calls.Add("tap"));
        _tap.OnButtonClick.AddPersistentListener(() => _tap.OnTap(maxInput));
        _tap.OnTriggerEvent.AddPersistentListener(_calls.Add("full"));
    });

    /// <summary>
    /// With 0.3 a tap may add at most 0.3. With 5 the limit checked is 1, one whole bar, because a
    /// tap that does not fill the bar cannot have added more than that.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(5f, 1f)]
    public void A_tap_never_adds_more_than_its_share_and_a_full_bar_fires_once_and_puts_everything_away(float maxInput, float most)
    {
        Build(maxInput);
        _tap.AssignEvents();
        Assert.True(_button.SceneObject.ActiveSelf);
        Assert.True(_bar.SceneObject.ActiveSelf);

        var fills = 0;
        var bigTaps = 0;
        for (var round = 0; round < 40; round++)
        {
            // A fill hides the button and removes its runtime listener, so the next round needs
            // this call before it can click. After a tap that did not fill the bar, the same call
            // must leave the value alone.
            _tap.AssignEvents();
            var before = _bar.Value;
            Click(_button);
            // A new "full" entry means this click filled the bar and reset it to 0. The share
            // check has to be skipped then: from 0.9 the difference would read 0 - 0.9 = -0.9 and
            // fall out of range.
            if (_calls.Count("full") > fills)
            {
                fills++;
                Assert.Equal(0f, _bar.Value);
                Assert.False(_bar.SceneObject.ActiveSelf);
                Assert.False(_button.SceneObject.ActiveSelf);
                Assert.Equal(0, _button.OnClick.RuntimeCount);
                continue;
            }
            var added = _bar.Value - before;
            Assert.InRange(added, 0f, most);
            Assert.True(_button.SceneObject.ActiveSelf, "the button went away before the bar was full");
            if (added > 0.5f) bigTaps++;
        }
        // Forty clicks give exactly forty taps, although AssignEvents ran 41 times; a listener
        // stacked by a repeated call would push the count higher.
        Assert.Equal(40, _calls.Count("tap"));
        Assert.True(fills > 0, "the bar never filled");
        // Five times a bar: most taps fill it at once.
        if (maxInput > 1f) Assert.True(fills > 25, $"only {fills} of 40 taps filled the bar");
        else Assert.Equal(0, bigTaps);
    }

    [Fact]
    public void The_sprite_fades_in_with_the_bar_and_keeps_its_alpha_into_the_next_filling()
    {
        Build(0.3f, showSprite: true);
        _tap.AssignEvents();
        Click(_button);
        // The bar started empty, so after one tap its value and the sprite's alpha are the same
        // number.
        var first = _bar.Value;
        Assert.Equal(first, _tap.alpha, 5);
        Assert.Equal(new Color(1f, 1f, 1f, first), _sprite.Material.Color);

        while (_calls.Count("full") == 0) Click(_button);
        // The fill empties the bar but not the alpha. If alpha had reached 1.1 and the next tap
        // added 0.2, the bar would read 0.2 and the alpha 1.3.
        var reached = _tap.alpha;
        Assert.True(reached >= 1f);

        _tap.AssignEvents();
        Click(_button);
        Assert.Equal(reached + _bar.Value, _tap.alpha, 5);
    }

    [Fact]
    public void A_tap_runs_the_conditional_list_too_and_the_button_stays()
    {
        // A maximum of 0 keeps the bar empty, so no fill can hide the button or add "full" to the
        // log.
        Build(0f);
        var extra = new SceneObject("extra").AddComponent<ConditionalTriggerEvents>();
        extra.OnTriggerEvent.AddPersistentListener(_calls.Add("extra"));
        _tap.AddConditionalEvent(extra);
        _tap.AssignEvents();

        Click(_button);
        _tap.RemoveConditionalEvent();
        Click(_button);
        Assert.Equal(["tap", "extra", "tap"], _calls.Take());
        Assert.True(_button.SceneObject.ActiveSelf);
        Assert.Equal(0f, _bar.Value);
    }

    [Fact]
    public void Assigning_twice_keeps_one_listener_and_shows_a_bar_hidden_by_walking_away()
    {
        Build(0.3f);
        _tap.AssignEvents();
        _tap.AssignEvents();
        Assert.Equal(1, _button.OnClick.RuntimeCount);
        Click(_button);
        var kept = _bar.Value;

        // Switches both off by hand, as leaving the spot would, without touching the value.
        // AssignEvents must bring the bar back with the progress it had.
        _bar.SceneObject.SetActive(false);
        _button.SceneObject.SetActive(false);
        _tap.AssignEvents();
        Assert.True(_bar.SceneObject.ActiveSelf);
        Assert.Equal(kept, _bar.Value);
        Assert.Equal(["tap"], _calls.Take());
    }

    [Fact]
    public void Missing_references_are_logged_not_thrown()
    {
        Build(0.3f);
        var bare = new SceneObject("Bare").AddComponent<TapButtonEvent>();
        Game.Errors.Expect("no Button to tap");
        Game.Errors.Expect("no Slider to fill");
        using var log = Log.Capture();

        // None of the three calls may throw with both references unset. The asserts need both
        // messages somewhere in the captured log, and do not pin down which call wrote which.
        bare.AssignEvents();
        bare.OnTap(0.3f);
        bare.OnEvent();
        Assert.True(log.Contains(LogLevel.Error, "TapButtonEvent on Bare: no Button to tap"));
        Assert.True(log.Contains(LogLevel.Error, "TapButtonEvent on Bare: no Slider to fill"));
    }
}
