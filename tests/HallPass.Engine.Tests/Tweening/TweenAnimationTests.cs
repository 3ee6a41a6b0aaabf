/*
 * Checks the tween component on scene objects and UI elements: playing on enable, restarting by
 * id, delays, the completion event, and which value each kind writes. `Animate` adds a component
 * with a linear ease and a duration of 1 s, so after n steps of 0.1 s a running tween without
 * delay is n tenths of the way, and the expected values follow from that. Unlike a director's
 * first frame, the first step here already advances the tween.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : EngineTest
{
    private const float Frame = 0.1f;

    /// <summary>
    /// `configure` runs last, so a test can override the duration and ease set here.
    /// </summary>
    private static TweenAnimation Animate(SceneObject on, Action<TweenAnimation> configure) =>
        on.AddComponent<TweenAnimation>(a =>
        {
            a.Duration = 1f;
            a.Ease = Ease.Linear;
            configure(a);
        });

    [Fact]
    public void Auto_play_runs_on_every_enable_from_the_from_value()
    {
        var obj = new SceneObject("Panel");
        Animate(obj, a =>
        {
            a.Kind = TweenKind.Move;
            a.From = Vector3.Zero;
            a.To = new Vector3(10, 0, 0);
        });
        Host.StepFrames(5, Frame);
        Assert.Equal(5f, obj.Transform.Position.X, 3);

        obj.SetActive(false);
        Host.StepFrames(3, Frame);
        // Still 5 after three more steps: disabling stops the movement but does not put the object
        // back.
        Assert.Equal(5f, obj.Transform.Position.X, 3);

        obj.SetActive(true);
        // Checked before any step, so enabling has to apply `From` at once and not on the next
        // frame.
        Assert.Equal(0f, obj.Transform.Position.X, 3);
        Host.StepFrames(2, Frame);
        Assert.Equal(2f, obj.Transform.Position.X, 3);
    }

    [Fact]
    public void Without_auto_play_it_waits_for_a_restart_by_id()
    {
        var obj = new SceneObject("Counter");
        obj.Transform.LocalScale = Vector3.One;
        var anim = Animate(obj, a =>
        {
            a.Kind = TweenKind.Scale;
            // No `From` is given, so the tween starts at the object's own scale of 1; halfway to 2
            // is 1.5.
            a.To = new Vector3(2f);
            a.AutoPlay = false;
            a.Id = "CoinsUpdate";
        });
        Host.StepFrames(5, Frame);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);

        // Returns how many animations it restarted.
        Assert.Equal(1, Tweens.Restart("CoinsUpdate"));
        Host.StepFrames(5, Frame);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
        Assert.NotNull(anim.Tween);
    }

    [Fact]
    public void Restart_by_id_reaches_the_animations_with_that_id_on_the_same_object_only()
    {
        var text = new SceneObject("CoinsText");
        var other = new SceneObject("StarsText");
        var scale = Animate(text, a => { a.Id = "CoinsUpdate"; a.Kind = TweenKind.Scale; a.From = new Vector3(1); a.To = new Vector3(2); });
        var move = Animate(text, a => { a.Id = "CoinsUpdate"; a.Kind = TweenKind.LocalMove; a.From = Vector3.Zero; a.To = Vector3.UnitY; });
        var spin = Animate(text, a => { a.Id = "Spin"; a.Kind = TweenKind.Rotate; a.To = new Vector3(0, 90, 0); });
        var elsewhere = Animate(other, a => { a.Id = "CoinsUpdate"; a.Kind = TweenKind.Scale; a.From = new Vector3(1); a.To = new Vector3(3); });
        // 1.2 s is longer than the 1 s duration, so all four are complete and any that plays
        // afterwards was restarted.
        Host.StepFrames(12, Frame);
        Assert.All(new[] { scale, move, spin, elsewhere }, a => Assert.True(a.Tween!.IsComplete));

        // Called on one component but reaches `move` too, since it shares the object and the id.
        // `spin` has another id and `elsewhere` is on another object.
        scale.RestartById("CoinsUpdate");

        Assert.True(scale.Tween!.IsPlaying);
        Assert.True(move.Tween!.IsPlaying);
        Assert.False(spin.Tween!.IsPlaying);
        Assert.False(elsewhere.Tween!.IsPlaying);
        // The restarted scale is back at its `From` with no step in between, while the other
        // object keeps its end value of 3.
        Assert.Equal(1f, text.Transform.LocalScale.X, 4);
        Assert.Equal(3f, other.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_given_start_shows_through_the_delay_after_a_restart()
    {
        var obj = new SceneObject("Change");
        var group = obj.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var fade = Animate(obj, a =>
        {
            a.Id = "CoinsUpdate";
            a.Kind = TweenKind.Alpha;
            a.FromAlpha = 1f;
            a.ToAlpha = 0f;
            a.Delay = 1f;
            a.AutoPlay = false;
        });
        Host.StepFrames(3, Frame);
        // The group's own alpha: without auto play, `FromAlpha` must not show before the restart.
        Assert.Equal(0f, group.Alpha);

        fade.RestartById("CoinsUpdate");
        Assert.Equal(1f, group.Alpha);
        Host.StepFrames(9, Frame);
        Assert.Equal(1f, group.Alpha, 3);
        // Makes 1.5 s since the restart: 1 s of delay, then half of the fade from 1 to 0.
        Host.StepFrames(6, Frame);
        Assert.Equal(0.5f, group.Alpha, 2);
    }

    [Fact]
    public void Completion_fires_the_scene_event_each_time()
    {
        var obj = new SceneObject();
        var fired = 0;
        var anim = Animate(obj, a => { a.Kind = TweenKind.Scale; a.To = new Vector3(2); });
        anim.OnComplete.AddListener(() => fired++);

        Host.StepFrames(12, Frame);
        // Restarts the same tween, so the listener added once must hear a second completion.
        anim.Restart();
        Host.StepFrames(12, Frame);

        Assert.Equal(2, fired);
    }

    public enum UiTarget { ImageColor, ImageAlpha, GroupAlpha, AnchoredMove }

    [Theory]
    [InlineData(UiTarget.ImageColor)]
    [InlineData(UiTarget.ImageAlpha)]
    [InlineData(UiTarget.GroupAlpha)]
    [InlineData(UiTarget.AnchoredMove)]
    public void Ui_kinds_animate_the_ui_values(UiTarget target)
    {
        var canvas = Canvas.Create("Canvas");
        var obj = new SceneObject("Element", canvas.Transform);
        var rect = RectTransform.Of(obj);
        var image = obj.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 1));
        // Added for one case only, because its presence decides what the alpha kind drives: the
        // group if there is one, otherwise the image's colour. The two alpha cases below have the
        // same settings for that reason.
        var group = target == UiTarget.GroupAlpha ? obj.AddComponent<CanvasGroup>() : null;
        Animate(obj, a =>
        {
            switch (target)
            {
                case UiTarget.ImageColor: a.Kind = TweenKind.Color; a.ToColor = new Color(0, 1, 0, 0); break;
                case UiTarget.ImageAlpha: a.Kind = TweenKind.Alpha; a.ToAlpha = 0f; break;
                case UiTarget.GroupAlpha: a.Kind = TweenKind.Alpha; a.ToAlpha = 0f; break;
                case UiTarget.AnchoredMove: a.Kind = TweenKind.Move; a.From = new Vector3(0, 0, 0); a.To = new Vector3(100, -40, 0); break;
            }
        });

        Host.StepFrames(5, Frame);

        switch (target)
        {
            case UiTarget.ImageColor:
                // Halfway from white to (0, 1, 0, 0); green stays at 1 because both ends have it.
                Assert.Equal(new Color(0.5f, 1f, 0.5f, 0.5f), image.Color, new ColorComparer());
                break;
            case UiTarget.ImageAlpha:
                Assert.Equal(new Color(1f, 1f, 1f, 0.5f), image.Color, new ColorComparer());
                break;
            case UiTarget.GroupAlpha:
                Assert.Equal(0.5f, group!.Alpha, 3);
                // The image's own alpha must stay untouched when the group is faded.
                Assert.Equal(1f, image.Color.A);
                break;
            case UiTarget.AnchoredMove:
                Assert.Equal(50f, rect.AnchoredPosition.X, 3);
                Assert.Equal(-20f, rect.AnchoredPosition.Y, 3);
                // On a UI element the move goes to the anchored position and leaves the local
                // position alone.
                Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
                break;
        }
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;

        /// <summary>
        /// Colours within the tolerance count as equal and must share a hash code; a constant is a
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
