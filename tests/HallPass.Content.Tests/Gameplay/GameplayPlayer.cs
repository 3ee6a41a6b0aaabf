using System.Numerics;
using System.Text.Json;
using HallPass.Content.Hud;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Support;
using HallPass.Content.Tests.Teacher;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>
/// Plays the "Gameplay" scene headless on a fresh data folder, the way a player would: by clicking and pressing keys,
/// and walking with the stick through <see cref="Bot"/>. Tests of a level's steps take a shortcut instead: a step into
/// a volume puts the player's body there at once, with the teacher held still.
/// </summary>
public abstract class GameplayPlayer : IDisposable
{
    private readonly TestGame _game;

    /// <summary>The game with its ads kept out of the way, unless a test brings its own settings.</summary>
    protected GameplayPlayer(Action<System.Text.Json.Nodes.JsonObject, string>? settings = null, string firstScene = "Gameplay")
    {
        _game = new TestGame(seed: 7, firstScene: firstScene, settings: settings ?? TestGame.QuietAds);
        Host = _game.Host;
        Bot = new PlayerBot(Host);
        Errors = LogWatch.Start();
    }

    protected TestGame Game => _game;

    /// <summary>Every error the game logs fails the play-through, unless the test declares it here.</summary>
    protected LogWatch Errors { get; }

    protected HeadlessHost Host { get; }

    /// <summary>The player at the controls: walks by the stick, waits on the teacher, and watches what it does.</summary>
    protected PlayerBot Bot { get; }

    protected static UIManager Ui => UIManager.Instance ?? throw new InvalidOperationException("no HUD");

    public void Dispose()
    {
        _game.Dispose();
        Errors.Dispose();
        Errors.ThrowIfUnexpected();
    }

    /// <summary>
    /// Until the level's activity runs, the cover has faded away so clicks get through, and the level's opening shot
    /// of its objective has handed the controls back (unless <paramref name="untilControls"/> is false).
    /// </summary>
    protected void WaitForLevel(string activityName, bool untilControls = true)
    {
        Assert.True(Bot.WaitForLevel(activityName, untilControls),
            $"{activityName} did not start, or the screen stayed covered or the controls away (current: {CurrentActivity()?.Name})");
    }

    protected static Activity? CurrentActivity() => ActivityManager.Instance?.CurrentActivity;

    /// <summary>Loads the scene again with "2. Chalk Swap" saved as the level to play, and waits for it.</summary>
    protected void StartLevelOne() => StartLevel(1);

    /// <summary>
    /// Waits for level <paramref name="index"/> of the catalogue; past the first, loads the scene again with it saved
    /// (and unlocked) as the level to play.
    /// </summary>
    protected void StartLevel(int index)
    {
        if (index > 0)
        {
            Prefs.SetInt(PrefKeys.Activity, index);
            Prefs.SetInt(PrefKeys.UnlockLevel, index);
            Host.Step();
            SceneManager.LoadSceneAsync(UIManager.GameplayScene);
            Host.RunFor(0.2f);
        }
        WaitForLevel(LevelCatalogue.Levels[index].Title);
    }

    protected static AIController Ai => GameManager.Instance!.Teacher!.GetComponent<AIController>()!;

    /// <summary>Puts the player right in front of the teacher, and waits for the catch's save-me panel.</summary>
    protected void StepInFrontOfTheTeacher()
    {
        var teacher = GameManager.Instance!.Teacher!.Transform;
        var inFront = teacher.Position + teacher.Forward * 0.9f;
        Player.Transform.Position = inFront + new Vector3(0f, 0.05f, 0f);
        Player.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        Assert.True(Host.RunUntil(() => Ui.SaveMePanel!.ActiveSelf, 5f), $"no catch; the teacher is in {Ai.CurrentState}");
    }

    /// <summary>A real click (press and release) in the middle of the active button named <paramref name="name"/>.</summary>
    protected void Click(string name, Transform? under = null)
    {
        var button = Find(name, under);
        Assert.True(button.IsInteractable(), $"{name} cannot be clicked");
        Bot.Click(button);
    }

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    protected void Press(Key key) => Bot.Press(key);

    /// <summary>The HUD's shared action button, shown or not.</summary>
    protected static Button ActionButton => LevelRuns.ActionButton;

    protected static SceneObject Player => GameManager.Instance?.Player?.SceneObject ?? throw new InvalidOperationException("no player");

    /// <summary>
    /// Puts the player just inside the near edge of the named trigger volume (the side a player walking down the
    /// corridor reaches first, clear of the prop it surrounds), whether the volume is switched on or not, and lets
    /// physics notice.
    /// </summary>
    protected void StepInto(string volume)
    {
        var box = Volume(volume);
        var center = box.Transform.Position;
        // On the floor the volume stands on: the ground floor's, or upstairs.
        Teleport(new Vector3(center.X, MathF.Max(0f, center.Y - box.Size.Y / 2f), center.Z - box.Size.Z / 2f + 0.3f));
    }

    protected static BoxCollider Volume(string name) => StoryBot.Volume(name);

    protected static DialogueManager Dialogues => DialogueManager.Instance ?? throw new InvalidOperationException("no dialogue");

    /// <summary>
    /// Steps into the level's talk volume, talks to Zoe to the end of the dialogue, and steps back out; the teacher
    /// stands still from then on. The shortcut for tests of a level's steps: the real walks past the patrol are
    /// <see cref="LevelRuns"/>.
    /// </summary>
    /// <param name="whileTalking">Run once Zoe's first line has typed, with the close-up on.</param>
    protected void TalkToZoe(Action? whileTalking = null)
    {
        // The steps into the volumes that follow would land in the patrol's view: these tests are about the steps.
        TeacherStill.StandStill();
        StepInto("TalkTrigger");
        Assert.True(ActionButton.SceneObject.ActiveInHierarchy, "no Talk button by Zoe");
        StoryBot.Talk(Host, Press, whileTalking);
        StepOut();
    }

    /// <summary>
    /// Holds the left stick toward a flat world direction (x, z), read against the camera as a player reads the
    /// screen; a zero direction lets go.
    /// </summary>
    protected void Steer(Vector2 toward) => Bot.Steer(toward);

    /// <summary>Back to where the level starts, outside every volume.</summary>
    protected void StepOut() => Teleport(Vector3.Zero);

    private void Teleport(Vector3 at)
    {
        Player.Transform.Position = at;
        Player.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        Host.RunFor(0.1f);
    }

    protected static Button Find(string name, Transform? under = null)
    {
        var buttons = under == null
            ? SceneManager.FindAll<Button>()
            : under.SceneObject.GetComponentsInChildren<Button>();
        var match = buttons.Where(b => b.Name == name && b.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(match.Count == 1, $"expected one active button {name}, found {match.Count}");
        return match[0];
    }

    protected static Director CutsceneDirector =>
        TimelineManager.Instance?.playableDirector ?? throw new InvalidOperationException("no cutscene director");

    protected static bool CutscenePlaying => CutsceneDirector.State == DirectorState.Playing;

    /// <summary>The cutscene's skip button, shown or not.</summary>
    protected static Button CutsceneSkip =>
        SceneManager.FindAll<Button>(includeInactive: true).Single(b => b.Name == "SkipCutscene");

    /// <summary>The cutscenes' subtitle line, shown or not.</summary>
    protected static Text Subtitle => SceneManager.FindAll<Text>(includeInactive: true).Single(t => t.Name == "Subtitle");

    /// <summary>
    /// Watches the playing cutscene to its end, noting the slowest time scale it reached and each subtitle line it
    /// showed, in order; then steps the frame after it.
    /// </summary>
    protected (float Slowest, List<string> Lines) WatchCutsceneLines(float timeout)
    {
        var slowest = 1f;
        var lines = new List<string>();
        Assert.True(Host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            if (Subtitle.SceneObject.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != Subtitle.Content)) lines.Add(Subtitle.Content);
            return !CutscenePlaying;
        }, timeout));
        Host.Step();
        return (slowest, lines);
    }

    /// <summary>
    /// The teacher's agent on its own at the teacher's old post by the board, ready for a destination: its AI (which
    /// holds the agent until it has found the player) would send it elsewhere.
    /// </summary>
    protected NavAgent TeacherAgentAlone()
    {
        var teacher = GameManager.Instance!.Teacher!.Transform;
        teacher.SceneObject.GetComponent<AIController>()!.Enabled = false;
        teacher.Position = new Vector3(-0.6f, 0f, 26f);
        var agent = teacher.SceneObject.GetComponent<NavAgent>()!;
        agent.Enabled = true;
        agent.IsStopped = false;
        agent.StoppingDistance = 0f;
        Host.Step();
        return agent;
    }

    /// <summary>Watches the cutscene that plays to its end, however long its slow motion makes it.</summary>
    protected void WatchCutscene()
    {
        Assert.True(CutscenePlaying, "no cutscene is playing");
        Assert.True(Host.RunUntil(() => !CutscenePlaying, 40f), "the cutscene never ended");
        Host.Step();
    }

    /// <summary>Skips the playing cutscene with Escape, or with a click on its skip button.</summary>
    /// <summary>
    /// Level <paramref name="index"/> won by its own bot route up to its prank, whose cutscene is then playing, the bot
    /// never seen; <paramref name="what"/> names the last step for the failure message.
    /// </summary>
    protected void WinUpToThePrank(int index, string what)
    {
        StartLevel(index);
        LevelRuns.WalkToTheClassmate(Bot);
        LevelRuns.Win(Bot);
        Assert.True(CutscenePlaying, $"{what} did not set the prank off");
        Bot.Watch.AssertUnseen();
    }

    /// <summary>The prank's scene is over: time at its own pace again, the completion panel up, its 50 coins and 1 star paid.</summary>
    protected static void AssertCompletedAndPaid()
    {
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Ui.MissionCompletePanel!.ActiveSelf, "the level is not completed");
        Assert.Equal((50, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.Stars)));
    }

    /// <summary>Whether <paramref name="actor"/>'s animator is in <paramref name="state"/> on its base layer.</summary>
    protected static bool State(SceneObject actor, string state) =>
        actor.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

    protected void SkipCutscene(bool byKey)
    {
        Assert.True(CutscenePlaying, "no cutscene is playing");
        Assert.True(CutsceneSkip.SceneObject.ActiveInHierarchy, "the cutscene cannot be skipped");
        if (byKey) Press(Key.Escape);
        else Click("SkipCutscene");
        Assert.True(Host.RunUntil(() => !CutscenePlaying, 0.5f), "the skip did not end the cutscene");
        Host.Step();
    }

    /// <summary>The names of the analytics events written so far, in order.</summary>
    protected static List<string> AnalyticsEvents()
    {
        var path = Path.Combine(Application.DataPath ?? throw new InvalidOperationException("no data folder"), "analytics.jsonl");
        Assert.True(File.Exists(path), "no analytics file");
        return File.ReadAllLines(path)
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString() ?? "")
            .ToList();
    }

}
