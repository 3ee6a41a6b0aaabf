/*
 * Runs the screen fade against simulated time and watches the cover's opacity, its blocking of
 * clicks and the number of end events. Load must come first in each test: it builds a scene with a
 * game manager, an inactive cover and the fader, and counts each end in _ends. The tests then
 * start a fade, or let loading start it, and advance the host to just before and just after the
 * expected end.
 */
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Screen;

public sealed class FadingTests : IDisposable
{
    private readonly GameHost _game = new();
    private GameManager _gm = null!;
    private Fading _fading = null!;
    private CanvasGroup _cover = null!;
    private int _ends;

    public void Dispose() => _game.Dispose();

    private void Load(bool initFromGameManager = true, bool fadeOutOnLoad = false)
    {
        _game.Load(() =>
        {
            _gm = new SceneObject("GameManager").AddComponent<GameManager>();
            var cover = new SceneObject("Cover");
            _cover = cover.AddComponent<CanvasGroup>();
            cover.SetActive(false);
            _fading = new SceneObject("Fading").AddComponent<Fading>(f =>
            {
                f.Fader = _cover;
                f.InitFromGameManager = initFromGameManager;
                f.FadeOutOnLoad = fadeOutOnLoad;
                f.OnFadeEnd.AddPersistentListener(() => _ends++);
            });
        });
    }

    [Fact]
    public void A_fade_in_at_speed_two_covers_the_screen_in_about_half_a_second()
    {
        Load();

        _fading.DoFading(FadingMode.FadeIn, 2, 0);
        Assert.True(_cover.SceneObject.ActiveSelf);
        Assert.Equal(0f, _cover.Alpha);
        // At speed 2 the fade lasts 1 / 2 = 0.5 s, so 0.45 s gives an opacity near 0.9; the range
        // leaves room for frame steps.
        _game.RunFor(0.45f);
        Assert.InRange(_cover.Alpha, 0.8f, 0.99f);
        Assert.True(_cover.BlocksRaycasts);
        Assert.Equal(0, _ends);

        _game.RunFor(0.1f);
        Assert.Equal(1f, _cover.Alpha);
        Assert.False(_cover.BlocksRaycasts);
        Assert.Equal(1, _ends);
        Assert.True(_cover.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Restarting_mid_fade_starts_from_an_opaque_cover_and_ends_once()
    {
        Load();
        _fading.DoFading(FadingMode.FadeOut, 1, 0);
        _game.RunFor(0.5f);
        Assert.InRange(_cover.Alpha, 0.4f, 0.6f);

        // Despite its name, Fadein goes from opaque to clear. It ends between 1.9 and 2.1 s after
        // this call, and the interrupted fade must not add an end of its own.
        _fading.Fadein();
        Assert.Equal(1f, _cover.Alpha);
        _game.RunFor(1.9f);
        Assert.Equal(0, _ends);
        Assert.True(_cover.BlocksRaycasts);
        _game.RunFor(0.2f);
        Assert.Equal(0f, _cover.Alpha);
        Assert.Equal(1, _ends);

        _game.RunFor(3f);
        Assert.Equal(1, _ends);
    }

    [Theory]
    [InlineData(0.5f)] // while waiting
    [InlineData(1.5f)] // while fading
    public void A_time_scale_of_zero_holds_the_fade(float pauseAt)
    {
        Load();
        _fading.DoFading(FadingMode.FadeOut, 1, 1);
        _game.RunFor(pauseAt);
        var held = _cover.Alpha;

        Time.TimeScale = 0;
        _game.RunFor(5f);
        Assert.Equal(held, _cover.Alpha);
        Assert.Equal(0, _ends);

        Time.TimeScale = 1;
        // One second of waiting plus one of fading makes 2 s of scaled time. With a pause at 0.5
        // s, 1.6 s remain to pass the end, and the 5 s spent paused count for nothing.
        _game.RunFor(2.1f - pauseAt);
        Assert.Equal(0f, _cover.Alpha);
        Assert.Equal(1, _ends);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)] // starts itself, once
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void Fade_out_on_load_reveals_the_scene_after_a_second(bool initFromGameManager, bool fadeOutOnLoad, bool fades)
    {
        Load(initFromGameManager, fadeOutOnLoad);

        Assert.Equal(fades, _cover.SceneObject.ActiveSelf);
        if (fades) Assert.Equal(1f, _cover.Alpha);
        // The fader registers with the manager exactly when told to, whether or not it fades on
        // load.
        Assert.Equal(initFromGameManager ? 1 : 0, _gm.m_InitAllBehavior.Count);
        _game.RunFor(2.1f);

        Assert.Equal(fades ? 1 : 0, _ends);
        if (fades) Assert.Equal(0f, _cover.Alpha);
    }
}
