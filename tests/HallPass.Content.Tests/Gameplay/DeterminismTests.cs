using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>The same seed and the same input give the same game, to the last transform, saved value and event.</summary>
public sealed class DeterminismTests
{
    private static readonly string Level0 = LevelCatalogue.Levels[0].Title;
    private static readonly string Level1 = LevelCatalogue.Levels[1].Title;

    [Fact]
    public void Both_levels_played_by_a_bot_and_then_by_its_recorded_input_alone_end_in_the_same_state()
    {
        var tape = new InputTape();
        var played = PlayAndHash(seed: 11, game => tape = BotPlaysBothLevels(game.Host));
        var replayed = PlayAndHash(seed: 11, game => tape.Play(game.Host));

        Assert.Equal(played.Hash, replayed.Hash);
        // The input played both levels through their volumes and the tap bar, past the patrolling teacher, so the hash
        // covers the teacher's patrol, the triggers, a scene change, the random taps, rewards and saved progress.
        foreach (var analytics in new[] { played.Analytics, replayed.Analytics })
        {
            Assert.Contains("Whoopee_Cushion_Activity_Completed", analytics);
            Assert.Contains("Chalk_Swap_Activity_Completed", analytics);
            Assert.DoesNotContain("Player_Caught", analytics);
        }
    }

    private static (string Hash, string Analytics) PlayAndHash(int seed, Action<TestGame> play)
    {
        using var game = new TestGame(seed: seed, settings: TestGame.QuietAds);
        var host = game.Host;
        using var errors = LogWatch.Start();
        play(game);
        Prefs.Save();

        var state = new StringBuilder();
        foreach (var o in host.Loop.Objects)
        {
            if (o.IsDestroyed) continue;
            var t = o.Transform;
            state.Append(o.Name).Append(o.ActiveInHierarchy).Append(t.Position).Append(t.Rotation).Append(t.LocalScale).Append('\n');
        }
        var folder = Application.DataPath!;
        state.Append(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        var analytics = File.ReadAllText(Path.Combine(folder, "analytics.jsonl"));
        state.Append(analytics);
        errors.ThrowIfUnexpected();
        return (Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString()))), analytics);
    }

    // A first launch played through to the end of level two: keys held and let go (the player walks, runs and
    // jumps), the right stick and the mouse looking round, the stick walking, presses and clicks on the action
    // button and the panels, as a player would make them, waiting on what the teacher does and never caught.
    private static InputTape BotPlaysBothLevels(HeadlessHost host)
    {
        var tape = InputTape.Record(host);
        var bot = new PlayerBot(host);
        var input = host.Input;
        Assert.True(bot.WaitForLevel(Level0), "level 0 did not start");

        // The controls tutorial: a few steps forward on the keys, a jump, and a look round to Zoe on the right stick.
        input.KeyDown(Key.W);
        bot.Idle(0.4f);
        bot.Press(Key.Space);
        bot.Idle(0.4f);
        input.KeyUp(Key.W);
        input.SetGamepadAxis(GamepadAxis.RightStickX, 0.3f);
        Assert.True(bot.Wait(() => Prefs.GetInt(GameplayTutorials.MovementKey) == 1, 15f), "the look at Zoe never counted");
        input.SetGamepadAxis(GamepadAxis.RightStickX, 0f);

        // Zoe behind the start, the mouse wandering meanwhile; then the level's bot route up the corridor behind the
        // teacher's back to the chair, planted with a click, and the prank watched to its panel.
        WalkToZoeLookingRound(bot);
        LevelRuns.Win(bot);
        Assert.True(bot.Wait(() => UIManager.Instance!.MissionCompletePanel!.ActiveSelf, 40f), "level 0 did not complete");
        bot.Click(Active("Next"));

        // Level two: the talk timed on the patrol, the chalk grabbed behind its back and the bar tapped full.
        Assert.True(bot.WaitForLevel(Level1, timeout: 20f), "level 1 did not start");
        WalkToZoeLookingRound(bot);
        LevelRuns.Win(bot);
        Assert.True(bot.Wait(() => UIManager.Instance!.MissionCompletePanel!.ActiveSelf, 40f), "level 1 did not complete");
        bot.Idle(1f);
        bot.Watch.AssertUnseen();
        return tape;
    }

    private static void WalkToZoeLookingRound(PlayerBot bot)
    {
        var frame = 0;
        bot.EachFrame = () =>
        {
            if (++frame % 7 == 0) bot.Host.Input.MoveMouse(new Vector2(MathF.Sin(frame * 0.05f) * 9f, MathF.Cos(frame * 0.03f) * 5f));
        };
        LevelRuns.WalkToTheClassmate(bot);
        bot.EachFrame = null;
    }

    private static Button Active(string name) =>
        SceneManager.FindAll<Button>().Single(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
}
