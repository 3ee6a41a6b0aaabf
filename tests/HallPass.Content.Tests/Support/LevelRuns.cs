using System.Numerics;
using HallPass.Content.Levels;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// A level won against the patrolling teacher the way its bot route says, the way a careful player does it: talk to
/// the classmate behind the start (out of the patrol's sight), watch the teacher, run up behind it as it walks away,
/// and do the level's steps while it stays at the far end facing the wall. Every step only steers, presses and waits
/// on what the teacher is seen doing; the asserts say where a run went wrong. A new level's bot is its data.
/// </summary>
public static class LevelRuns
{
    private static AIController Ai => TeacherWatch.Ai;

    /// <summary>The hall monitor on his round of the school, in a level he guards.</summary>
    public static AI Monitor => SceneManager.FindAll<AI>(includeInactive: true).Single();

    /// <summary>The definition of the level being played.</summary>
    internal static Level Current =>
        LevelCatalogue.Named(ActivityManager.Instance?.CurrentActivity?.Name ?? throw new InvalidOperationException("no level is playing"));

    public static Vector3 TalkSpot => StoryBot.Volume("TalkTrigger").Transform.Position;

    /// <summary>Walks to the middle of the classmate's volume, behind the start, until the Talk button shows.</summary>
    public static void WalkToTheClassmate(PlayerBot bot)
    {
        var spot = TalkSpot;
        Assert.True(bot.WalkTo(spot.X, spot.Z, within: 0.5f, timeout: 10f), $"did not reach {Current.Classmate}; at {PlayerBot.Feet}");
        Assert.True(bot.Wait(() => ActionButton.SceneObject.ActiveInHierarchy, 1f), $"no Talk button by {Current.Classmate}");
    }

    /// <summary>
    /// Waits by the classmate for the moment of the teacher's round the route talks at (a level's clock starts with
    /// the talk), then hears the plan out.
    /// </summary>
    public static void Talk(PlayerBot bot)
    {
        WaitToTalk(bot);
        StoryBot.Talk(bot.Host, bot.Press);
    }

    /// <summary>Waits for the moment of the teacher's round the route talks at; at once when it names none.</summary>
    public static void WaitToTalk(PlayerBot bot)
    {
        if (Current.Bot.TalkWhen is not { } when) return;
        Assert.True(bot.Wait(() => when.Now(Ai), 45f), $"the teacher was never {when}: {bot.Watch}");
    }

    /// <summary>
    /// Waits out of sight until the teacher sets off, runs to catch up and follows behind it until it stays where the
    /// route's sneak ends; runs on afterwards. A route with no sneak (the teacher is elsewhere) just runs.
    /// </summary>
    public static void SneakUp(PlayerBot bot)
    {
        if (Current.Bot.Sneak is not { } sneak)
        {
            bot.Press(Key.LeftShift);
            return;
        }
        Assert.True(bot.Wait(() => sneak.From.Now(Ai), 45f), $"the teacher was never {sneak.From}: {bot.Watch}");
        bot.Press(Key.LeftShift);
        Assert.True(bot.Follow(() => new Vector2(sneak.X, PlayerBot.Teacher.Position.Z - sneak.Behind), until: () => sneak.Until.Now(Ai)),
            $"the teacher was never {sneak.Until}: {bot.Watch}");
    }

    /// <summary>
    /// Behind the teacher's back, each step's leg walked into its volume and done with the action key, up to the last
    /// step's volume, whose action button shows: the last step is the caller's to do.
    /// </summary>
    public static void UpToTheLastStep(PlayerBot bot)
    {
        var level = Current;
        for (var i = 0; i < level.Steps.Length; i++)
        {
            var step = level.Steps[i];
            var leg = level.Bot.Legs[i];
            if (leg.Hide is { } hide)
            {
                Assert.True(bot.Wait(() => hide.When.Now(Ai), 60f), $"the teacher was never {hide.When}: {bot.Watch}");
                foreach (var (x, z) in hide.Path)
                    Assert.True(bot.WalkTo(x, z, within: 0.3f, timeout: leg.Timeout), $"did not reach the hiding place; at {PlayerBot.Feet}, the teacher went {bot.Watch}");
            }
            if (leg.When is { } when)
                Assert.True(bot.Wait(() => when.Now(Ai), 60f), $"the teacher was never {when} again: {bot.Watch}");
            for (var p = 0; p < leg.Path.Length; p++)
            {
                if (leg.Monitor is { } moment && p == leg.WaitAfter)
                    Assert.True(bot.Wait(() => moment.Now(Monitor), 60f), $"the hall monitor was never {moment}; at {PlayerBot.Feet}");
                var (x, z) = leg.Path[p];
                Assert.True(bot.WalkTo(x, z, within: 0.3f, timeout: leg.Timeout, until: () => Caption() == step.Caption),
                    $"did not reach the {step.Volume}; at {PlayerBot.Feet}, the teacher went {bot.Watch}");
            }
            Assert.True(bot.Wait(() => Caption() == step.Caption, 0.5f),
                $"the {step.Volume} did not hand over the action button; at {PlayerBot.Feet}");
            if (i < level.Steps.Length - 1) Do(bot, step);
        }
    }

    // A step on the way: one press, or a bar tapped full with the action key.
    private static void Do(PlayerBot bot, LevelStep step)
    {
        if (step.Tap == null)
        {
            bot.Press(Key.E);
            return;
        }
        for (var taps = 0; Caption() == step.Caption; taps++)
        {
            Assert.True(taps < 60, $"the {step.Volume}'s bar never filled");
            bot.Press(Key.E);
        }
    }

    /// <summary>The last step done: a click on the action button, or the bar tapped full with the action key.</summary>
    public static void DoTheLastStep(PlayerBot bot)
    {
        var step = Current.Steps[^1];
        if (step.Tap == null)
        {
            bot.Click(ActionButton);
            return;
        }
        for (var taps = 0; Caption() == step.Caption; taps++)
        {
            Assert.True(taps < 60, "the bar never filled");
            bot.Press(Key.E);
        }
    }

    /// <summary>From the classmate's volume to the prank: the talk, the sneak and every step.</summary>
    public static void Win(PlayerBot bot)
    {
        Talk(bot);
        SneakUp(bot);
        UpToTheLastStep(bot);
        DoTheLastStep(bot);
    }

    /// <summary>The HUD's shared action button, shown or not.</summary>
    public static Button ActionButton =>
        SceneManager.FindAll<Button>(includeInactive: true).Single(b => b.Name == "ActionButton");

    /// <summary>The action button's caption while it shows; empty while it does not.</summary>
    public static string Caption() =>
        ActionButton.SceneObject.ActiveInHierarchy ? ActionButton.SceneObject.GetComponentInChildren<Text>()!.Content : "";
}
