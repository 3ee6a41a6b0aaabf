/*
 * Checks how TimelineManager picks a cutscene, prepares the game for it and restores the game
 * afterwards. Build loads a CutsceneRig with the given number of cutscenes. The rig holds the
 * manager, the director and the objects they affect, and its Log collects start, signal and end
 * entries with the cutscene's index. Tests start a cutscene through PlayFromTimelines, run frames
 * until the point of interest, and compare the state and the order of the log.
 */
using HallPass.Engine.Audio;
using HallPass.Engine.Timeline;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Story;

public sealed class TimelineManagerTests : IDisposable
{
    private readonly GameHost _game = new();
    private CutsceneRig _rig = null!;

    public void Dispose() => _game.Dispose();

    private void Build(int cutscenes) => _game.Load(() => _rig = CutsceneRig.Build(cutscenes));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData((int)Cutscene.Busted, 4)]
    [InlineData(int.MaxValue, 4)]
    public void A_numbered_cutscene_plays_by_its_index_and_one_past_the_list_plays_the_last(int index, int played)
    {
        Build(5);
        // An index past the end is brought back to the last entry, so int.MaxValue plays number 4
        // of a list of five.
        _rig.Manager.PlayFromTimelines(index);
        _game.Step();
        Assert.Same(_rig.Manager.Custscens[played], _rig.Director.Asset);
        Assert.Equal(DirectorState.Playing, _rig.Director.State);
        Assert.True(_rig.Cutscenes[played].SceneObject.ActiveSelf);
        Assert.Equal(["start " + played], _rig.Log);
    }

    [Fact]
    public void Busted_by_its_name_with_five_timelines_plays_the_fifth()
    {
        Build(5);
        _rig.Manager.PlayFromTimelines(Cutscene.Busted);
        Assert.Same(_rig.Manager.Custscens[4], _rig.Director.Asset);
    }

    [Fact]
    public void While_a_cutscene_runs_the_characters_are_away_the_music_paused_and_the_controls_let_go()
    {
        Build(3);
        // The tone lasts 20 seconds, longer than the 10 allowed for the cutscene, so the clip
        // can't run out before the check that the music plays again.
        _rig.Music.Clip = Synth.Clip("Music", Synth.Tone(440f, 20f, Waveform.Sine, 0.2f));
        _rig.Music.Play();
        _rig.Manager.PlayFromTimelines(Cutscene.ElectricPrank);
        _game.Step();

        Assert.False(_rig.Player.ActiveSelf);
        Assert.False(_rig.Teacher.ActiveSelf);
        Assert.False(_rig.Music.IsPlaying);
        Assert.True(_rig.Ui.isFocus);
        Assert.False(_rig.Ui.ControlsGroup!.BlocksRaycasts);
        Assert.True(_rig.Skip.SceneObject.ActiveSelf);

        Assert.True(_game.RunUntil(() => _rig.Director.State == DirectorState.Stopped, 10f));
        // The order matters: the signal must come after the set pieces start and before they end.
        Assert.Equal(["start 1", "signal 1", "end 1"], _rig.Log);
        Assert.True(_rig.Player.ActiveSelf);
        Assert.True(_rig.Teacher.ActiveSelf);
        Assert.True(_rig.Music.IsPlaying);
        Assert.False(_rig.Ui.isFocus);
        Assert.False(_rig.Skip.SceneObject.ActiveSelf);
        Assert.False(_rig.Cutscenes[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_skip_button_jumps_to_a_tenth_of_a_second_before_the_end_so_the_end_still_plays()
    {
        Build(3);
        _rig.Manager.PlayFromTimelines(2);
        _game.RunFor(0.5f);
        Assert.Equal("CinematicBarsIn", _rig.BarsState);

        _rig.Skip.OnClick.Invoke();
        // The next evaluation is at the landing point itself.
        Assert.Equal(CutsceneRig.Length - TimelineManager.SkipLead, _rig.Director.Time, 6);
        _game.Step(0.02f);
        Assert.Equal(TimelineManager.BarsOutState, _rig.BarsState);
        // The landing frame already sends the bars out, but the cutscene is still running, so its
        // end must not be logged yet.
        Assert.DoesNotContain("end 2", _rig.Log);

        // About a tenth of a second is left after the jump, so 0.2 is enough only if the skip
        // landed near the end.
        Assert.True(_game.RunUntil(() => _rig.Director.State == DirectorState.Stopped, 0.2f), "the end did not play after the skip");
        Assert.Equal(["start 2", "signal 2", "end 2"], _rig.Log);
    }

    [Fact]
    public void Skip_belongs_to_the_manager_alone_once_a_cutscene_plays()
    {
        Build(2);
        // Counts clicks that reach a listener added before the manager took the button over.
        var stale = 0;
        _rig.Skip.OnClick.AddListener(() => stale++);
        _rig.Manager.PlayFromTimelines(0);
        _rig.Manager.PlayFromTimelines(1);
        // Two plays in a row must leave one listener, not two, and the earlier one must be gone.
        Assert.Equal(1, _rig.Skip.OnClick.RuntimeCount);
        _rig.Skip.OnClick.Invoke();
        Assert.Equal(0, stale);
    }

    [Fact]
    public void The_handler_lets_the_timeline_drive_the_player_only_while_the_player_is_out()
    {
        Build(1);
        Assert.Same(_rig.Player.GetComponent<TimelineHandler>(), _rig.Manager.Player);

        // Called directly, with the player still active, so the handler does act. It takes the
        // animator's controller away and switches the grounder off, and the call with false puts
        // both back.
        _rig.Manager.isTimeLine(true);
        Assert.Null(_rig.PlayerAnimator.RuntimeAnimatorController);
        Assert.False(_rig.Grounder.Enabled);
        _rig.Manager.isTimeLine(false);
        Assert.Same(_rig.PlayerController, _rig.PlayerAnimator.RuntimeAnimatorController);
        Assert.True(_rig.Grounder.Enabled);

        // A cutscene puts the player away before it asks, so the handler leaves it alone.
        _rig.Manager.PlayFromTimelines(0);
        _game.Step();
        Assert.Same(_rig.PlayerController, _rig.PlayerAnimator.RuntimeAnimatorController);
        Assert.True(_rig.Grounder.Enabled);
    }

    [Fact]
    public void Cutscene_set_pieces_are_put_away_together()
    {
        Build(3);
        foreach (var c in _rig.Cutscenes) c.SceneObject.SetActive(true);
        // Switching the set pieces on by hand may have written to the log. Clearing it leaves only
        // what SetAllTimeLineAssets causes.
        _rig.Log.Clear();
        _rig.Manager.SetAllTimeLineAssets();
        Assert.All(_rig.Cutscenes, c => Assert.False(c.SceneObject.ActiveSelf));
        // One end entry for each cutscene, in list order, shows that each was switched off once.
        Assert.Equal(["end 0", "end 1", "end 2"], _rig.Log);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, -1)]
    public void With_nothing_to_play_it_says_so_and_the_game_goes_on(int cutscenes, int index)
    {
        // Both cases log an error: an empty list has no last entry to fall back on, and a negative
        // index isn't clamped to the first.
        _game.Errors.Expect("TimelineManager on");
        Build(cutscenes);
        _rig.Manager.PlayFromTimelines(index);
        _game.Step();
        Assert.Equal(DirectorState.Stopped, _rig.Director.State);
        Assert.Empty(_rig.Log);
    }
}
