/*
 * Checks the timed shot that CameraFocus plays: its camera takes over, the start and end events
 * fire, the controls go and come back, and the gameplay camera blends in again. LoadShot builds
 * the rig, applies a test's settings and records both events with their times in _events. A test
 * then calls Focus, steps the host and measures each change from the time of that call. Waits end
 * a little late by whole frames, so the time ranges leave room on the late side.
 */
using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Cameras;

public sealed class CameraFocusTests : CameraRigFixture
{
    /// <summary>
    /// The shot camera stands still here, so the output camera matching this point exactly proves
    /// that the blend has ended on the shot.
    /// </summary>
    private static readonly Vector3 ShotAt = new(10f, 5f, 0f);

    private CameraFocus _focus = null!;
    private VirtualCamera _shot = null!;
    private readonly List<(string Event, float At)> _events = [];

    private float Now => (float)Time.SinceStart;

    /// <summary>
    /// The settings are applied while the component is being added, after VirtualCameraFocus is
    /// set, so a test may override anything. The listeners go on before any test calls Focus, so no
    /// event is missed.
    /// </summary>
    private void LoadShot(Action<CameraFocus>? configure = null) => LoadRig(() =>
    {
        var camera = new SceneObject("FocusCamera");
        camera.Transform.Position = ShotAt;
        _shot = camera.AddComponent<VirtualCamera>();
        _focus = new SceneObject("Focus").AddComponent<CameraFocus>(f =>
        {
            f.VirtualCameraFocus = _shot;
            configure?.Invoke(f);
        });
        _focus.On_VirtualCameraFocus_Start.AddListener(() => _events.Add(("start", Now)));
        _focus.On_VirtualCameraFocus_End.AddListener(() => _events.Add(("end", Now)));
    });

    private bool ShotOn => _shot.SceneObject.ActiveSelf;

    /// <summary>Whether the player's input has control (what the shot's SetControlls calls switch).</summary>
    private static bool Control => GameManager.Instance!.Controller!.CanControl;

    /// <summary>Steps until <paramref name="condition"/> holds and returns the seconds since <paramref name="from"/>.</summary>
    private float Until(Func<bool> condition, float from, float limit = 12f)
    {
        Assert.True(Host.RunUntil(condition, limit), "timed out");
        return Now - from;
    }

    [Fact]
    public void The_focus_camera_is_off_until_its_shot()
    {
        LoadShot();
        // The object was created active, so it is the focus component that switched it off.
        Assert.False(ShotOn);
        Assert.Same(Gameplay, Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void With_the_defaults_the_shot_takes_over_holds_5_s_blends_back_over_2_s_and_the_controls_return_with_it()
    {
        LoadShot();
        var start = Now;
        _focus.Focus();
        Steps(1);
        Assert.True(ShotOn);
        // The raised priority goes with the brain choosing this camera; once the shot is over it
        // is back at 0.
        Assert.Equal(11, _shot.Priority);
        Assert.Same(_shot, Brain.ActiveVirtualCamera);
        Assert.True(Ui.isFocus);
        Assert.False(Control);
        Assert.Equal(CameraBlendDefinition.Default, Brain.DefaultBlend);

        // Blending in over 2 s ease-in-out, then holding on the shot.
        Seconds(1f);
        Assert.True(Brain.IsBlending);
        // 2.1 s and one frame have passed by now, just beyond the 2 s blend.
        Seconds(1.1f);
        Assert.False(Brain.IsBlending);
        Assert.Equal(ShotAt, Brain.OutputCamera!.Transform.Position);

        // 5 s after the start events, the end blend is set; 0.1 s later the camera goes off and control comes back
        // (each wait resumes in the frame after it runs out, so a few frames late).
        var off = Until(() => !ShotOn, start);
        Assert.InRange(off, 5.1f, 5.2f);
        Assert.Equal(0, _shot.Priority);
        // The flag and the controls follow the camera within 0.05 s, because no end event delay is
        // set here.
        Assert.InRange(Until(() => !Ui.isFocus, start), off, off + 0.05f);
        Assert.True(Control);
        Assert.Equal(["start", "end"], _events.Select(e => e.Event));
        Assert.InRange(_events[0].At - start, 0f, 0.1f);
        Assert.InRange(_events[1].At - start, off, off + 0.05f);

        // The blend back has already run for a frame when it is first seen, so its 2 s are counted
        // from one step earlier; the comparison to one decimal absorbs the rest.
        var back = Now - Step;
        Assert.Same(Gameplay, Brain.ActiveVirtualCamera);
        Assert.True(Brain.IsBlending);
        Assert.Equal(2f, Brain.ActiveBlend!.Duration);
        Assert.Equal(CameraBlendStyle.EaseInOut, Brain.ActiveBlend.Definition.Style);
        Assert.Equal(2f, Until(() => !Brain.IsBlending, back), 1);
    }

    [Fact]
    public void Blends_and_delays_run_in_their_order()
    {
        var into = new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f);
        var outOf = new CameraBlendDefinition(CameraBlendStyle.HardOut, 1f);
        LoadShot(f =>
        {
            // The marks below are sums of these: camera on at 1 s, start event at 1 + 0.5 = 1.5 s,
            // end blend at 1.5 + 2 = 3.5 s, camera off 0.1 s later at 3.6 s, end event at 3.6 +
            // 0.4 = 4 s.
            f.StartDelay = 1f;
            f.StartEventDelay = 0.5f;
            f.FocusTimer = 2f;
            f.EndEventDelay = 0.4f;
            f.BlendModeStart = into;
            f.BlendModeEnd = outOf;
        });
        var start = Now;
        _focus.Focus();

        // Each wait resumes in the frame after it runs out, so every mark may be a frame or two late.
        Assert.InRange(Until(() => ShotOn, start), 1f, 1.05f);
        Assert.Equal(into, Brain.DefaultBlend);
        Assert.InRange(Until(() => _events.Count == 1, start), 1.5f, 1.6f);
        Assert.InRange(Until(() => Brain.DefaultBlend == outOf, start), 3.5f, 3.65f);
        Assert.InRange(Until(() => !ShotOn, start), 3.6f, 3.75f);
        // The camera is already off, but the controls wait for the end event 0.4 s later.
        Assert.True(Ui.isFocus, "control came back before the end events");
        Assert.InRange(Until(() => _events.Count == 2, start), 4f, 4.2f);
        Assert.False(Ui.isFocus);
    }

    [Fact]
    public void With_OffControls_false_the_player_keeps_control_during_the_shot()
    {
        LoadShot(f => f.OffControls = false);
        _focus.Focus();
        Steps(1);
        Assert.Same(_shot, Brain.ActiveVirtualCamera);
        Assert.False(Ui.isFocus);
        Assert.True(Control);

        // The rig still takes look input behind the shot.
        Look(new Vector2(100f, 0f));
        Steps(1);
        // A look input of 100 turns the rig by 15, so 0.15 per unit; if the input were blocked,
        // the yaw would not follow.
        Assert.Equal(15f, Yaw, 2);

        Seconds(6f);
        Assert.False(Ui.isFocus);
        Assert.True(Control);
    }

    [Fact]
    public void With_OnControls_false_the_player_stays_without_control_after_the_shot()
    {
        LoadShot(f => f.OnControls = false);
        _focus.Focus();
        // Longer than the 5.1 s of a default shot, so it is over by now and only the return of
        // control is missing.
        Seconds(6f);

        Assert.False(ShotOn);
        Assert.True(Ui.isFocus);
        Assert.False(Control);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_manual_shot_holds_until_FocusEnd_which_ends_it_and_switches_its_object_per_DisableAtEnd(bool disableAtEnd)
    {
        LoadShot(f =>
        {
            f.EndManually = true;
            f.DisableAtEnd = disableAtEnd;
        });
        _focus.Focus();
        // Twice the default hold of 5 s, to show that the timer does not end a manual shot.
        Seconds(10f);
        Assert.True(ShotOn);
        Assert.Same(_shot, Brain.ActiveVirtualCamera);
        Assert.Equal(["start"], _events.Select(e => e.Event));
        Assert.True(Ui.isFocus);

        _focus.FocusEnd();
        // FocusEnd switches the camera off within the call itself, before any frame; the end event
        // and the controls are checked one step later.
        Assert.False(ShotOn);
        Steps(1);
        Assert.Equal(["start", "end"], _events.Select(e => e.Event));
        Assert.False(Ui.isFocus);
        // This is the object that carries CameraFocus, not the camera's: it goes inactive only
        // when DisableAtEnd is set, while the camera goes off in both cases.
        Assert.Equal(!disableAtEnd, _focus.SceneObject.ActiveSelf);
        Assert.Same(Gameplay, Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void The_shot_can_follow_and_watch_the_player()
    {
        LoadShot(f =>
        {
            f.FollowPlayer = true;
            f.LookAtPlayer = true;
        });
        _focus.Focus();
        Steps(1);
        // Both targets must be the player's own transform, so that the camera keeps up as the
        // player moves.
        Assert.Same(Player.Transform, _shot.Follow);
        Assert.Same(Player.Transform, _shot.LookAt);
    }
}
