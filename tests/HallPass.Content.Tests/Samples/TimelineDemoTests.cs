/*
 * Plays the timeline demo scene frame by frame and checks what its director drives: captions,
 * props, sounds, pausing, skipping and camera shots. The long tests step through a whole pass and
 * note a value only when it differs from the last one noted, so they compare the order of changes,
 * not exact times. All tests first wait for the scene, then look objects up through the static
 * scene manager or the host's loop. Any error logged during a test fails it on disposal.
 */
using HallPass.Content.Samples.TimelineDemo;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Tests.Samples;

public sealed class TimelineDemoTests : IDisposable
{
    private readonly HeadlessHost _host =
        HeadlessHost.CreateTemporary(firstScene: TimelineDemoScene.Name, registerContent: ContentRegistry.RegisterAll);
    private readonly LogCapture _log = Log.Capture();

    /// <summary>
    /// The errors are copied out before the capture closes, and the assertion comes last so that a
    /// failure still leaves the host disposed.
    /// </summary>
    public void Dispose()
    {
        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        _log.Dispose();
        _host.Dispose();
        Assert.Empty(errors);
    }

    private static Director Director => SceneManager.FindFirst<Director>() ?? throw new InvalidOperationException("no director");

    private static string Caption => SceneManager.FindAll<Text>().Single(t => t.Name == "Caption").Content;

    /// <summary>
    /// A hidden prop is still among the loop's objects, so false means inactive, while a missing or
    /// doubled name throws.
    /// </summary>
    private bool Shown(string name) => _host.Loop.Objects.Single(o => o.Name == name && !o.IsDestroyed).ActiveSelf;

    private void WaitForScene() => Assert.True(_host.RunUntil(() => SceneManager.ActiveScene.Name == TimelineDemoScene.Name, 1));

    [Fact]
    public void The_cutscene_plays_its_captions_props_and_sounds_in_order_and_loops()
    {
        WaitForScene();
        var captions = new List<string>();
        var cushion = new List<(bool Whole, bool Flat)>();
        // 780 steps, or 13 s at 60 steps a second: long enough for the first caption to come round
        // a second time.
        for (var i = 0; i < 13 * 60; i++)
        {
            _host.Step();
            if (captions.Count == 0 || captions[^1] != Caption) captions.Add(Caption);
            var now = (Shown("Cushion"), Shown("Flat cushion"));
            if (cushion.Count == 0 || cushion[^1] != now) cushion.Add(now);
        }

        Assert.Equal(["After the bell, the classroom is empty...", "A cushion on the teacher's chair.", "The teacher is back!",
            "PFFFFRRT!", "Prank complete.", "After the bell, the classroom is empty..."], captions);
        // The closing pair with both cushions hidden shows that the restart resets the props.
        Assert.Equal([(false, false), (true, false), (false, true), (false, false)], cushion);
        Assert.Equal(["School bell", "Raspberry", "School bell"], _host.Audio.Played.Select(e => e.Clip));
        Assert.Equal(DirectorState.Playing, Director.State);
    }

    [Fact]
    public void Space_pauses_and_E_skips_to_the_end_whose_signals_still_play()
    {
        WaitForScene();
        // Past the first second the held time is well away from zero, so a pause that rewound the
        // director would show.
        Assert.True(_host.RunUntil(() => Director.Time > 1, 3));
        Press(Key.Space);
        var held = Director.Time;
        _host.StepFrames(30);
        Assert.Equal(DirectorState.Paused, Director.State);
        Assert.Equal(held, Director.Time);
        // The second Space resumes, so the skip is tested on a playing director.
        Press(Key.Space);

        Press(Key.E);
        // The last caption stands only briefly before the loop restarts, hence the tight limits:
        // 0.1 s to see it, 0.2 s more for the opening one.
        Assert.True(_host.RunUntil(() => Caption == "Prank complete.", 0.1f), Caption);
        Assert.True(_host.RunUntil(() => Caption.StartsWith("After the bell", StringComparison.Ordinal), 0.2f), Caption);
        Assert.True(Director.Time < 0.2);
    }

    [Fact]
    public void The_camera_cuts_nowhere_it_blends_to_the_close_up_while_its_track_has_it_and_back_to_the_dolly()
    {
        WaitForScene();
        var brain = SceneManager.FindFirst<CameraBrain>()!;
        var shots = new List<string>();
        for (var i = 0; i < 12 * 60; i++)
        {
            _host.Step();
            // No live camera is noted as an empty name, so even a single frame without a shot
            // would add an entry and fail the comparison.
            var live = brain.ActiveVirtualCamera?.Name ?? "";
            if (shots.Count == 0 || shots[^1] != live) shots.Add(live);
            if (Director.Time is > 9.5 and < 10.5)
            {
                // The teacher sits in the middle of the close-up.
                var teacher = _host.Loop.Objects.Single(o => o.Name == "Teacher").Transform.Position;
                var onScreen = brain.OutputCamera!.WorldToScreenPoint(teacher);
                // A band 240 to either side of x = 640.
                Assert.InRange(onScreen.X, 400f, 880f);
            }
        }

        Assert.Equal(["Dolly", "Close-up", "Dolly"], shots);
    }

    private void Press(Key key)
    {
        _host.Input.KeyDown(key);
        _host.Step();
        _host.Input.KeyUp(key);
        _host.Step();
    }
}
