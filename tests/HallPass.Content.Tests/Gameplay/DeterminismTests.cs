using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using HallPass.Content.Tests.Support;
using HallPass.Engine;
using HallPass.Engine.UI;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>The same seed and the same input give the same game, to the last transform, saved value and event.</summary>
public sealed class DeterminismTests
{
    [Fact]
    public void Eighty_seconds_of_gameplay_with_the_same_seed_and_input_end_in_the_same_state()
    {
        var first = PlayAndHash(seed: 11);
        var second = PlayAndHash(seed: 11);

        Assert.Equal(first.Hash, second.Hash);
        // The script played both levels through their volumes and the tap bar, so the hash covers the triggers, a
        // scene change, the random taps, rewards and saved progress.
        Assert.Contains("Whoopee_Cushion_Activity_Completed", first.Analytics);
        Assert.Contains("Chalk_Swap_Activity_Completed", first.Analytics);
    }

    private static (string Hash, string Analytics) PlayAndHash(int seed)
    {
        using var game = new TestGame(seed: seed, settings: TestGame.QuietAds);
        var host = game.Host;
        using var errors = LogWatch.Start();
        var input = host.Input;
        for (var frame = 0; frame < 4800; frame++)
        {
            Script(frame, input);
            host.Step();
        }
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

    // Keys held and let go (the player walks, runs and jumps), the mouse wandering, steps into the levels' volumes, and
    // presses and clicks on the action button and the panels as a player would make them.
    private static void Script(int frame, HeadlessInput input)
    {
        // The teacher stands still in both levels: its hunting has play-throughs of its own, and this walk straight up
        // the corridor would be caught.
        if (frame is 60 or 2780) TeacherStill.StandStill();
        switch (frame)
        {
            case 120: input.KeyDown(Key.W); break;
            case 300: input.KeyDown(Key.LeftShift); input.KeyDown(Key.D); break;
            case 420: input.KeyUp(Key.D); input.KeyDown(Key.Space); break;
            case 426: input.KeyUp(Key.Space); break;
            case 600: input.KeyUp(Key.W); input.KeyUp(Key.LeftShift); break;
        }
        if (frame % 7 == 0) input.MoveMouse(new Vector2(MathF.Sin(frame * 0.05f) * 9f, MathF.Cos(frame * 0.03f) * 5f));
        // Zoe's talk, gone through with Space (a press while a sentence types skips to the next one).
        if (frame == 650) StepInto("TalkTrigger");
        PressAt(frame, 670, Key.E, input);
        for (var line = 0; line < 3; line++) PressAt(frame, 800 + line * 150, Key.Space, input);
        if (frame == 1200) StepInto("DeskTrigger");
        ClickAt(frame, 1250, "ActionButton", input);
        // The prank's cutscene plays out, slow motion and all, before the panel.
        ClickAt(frame, 2070, "Next", input);
        if (frame == 2790) StepInto("TalkTrigger");
        PressAt(frame, 2810, Key.E, input);
        for (var line = 0; line < 3; line++) PressAt(frame, 2940 + line * 150, Key.Space, input);
        if (frame == 3400) StepInto("BinTrigger");
        PressAt(frame, 3420, Key.E, input);
        if (frame == 3500) StepInto("BoardTrigger");
        for (var tap = 0; tap < 20; tap++) PressAt(frame, 3520 + tap * 12, Key.E, input);
    }

    private static void PressAt(int frame, int at, Key key, HeadlessInput input)
    {
        if (frame == at) input.KeyDown(key);
        if (frame == at + 2) input.KeyUp(key);
    }

    // Just inside the volume's near edge, as the play-throughs do.
    private static void StepInto(string volume)
    {
        var box = StoryBot.Volume(volume);
        var player = SceneManager.FindWithTag(Tags.Player)!;
        var center = box.Transform.Position;
        player.Transform.Position = new Vector3(center.X, 1f, center.Z - box.Size.Z / 2f + 0.3f);
    }

    private static void ClickAt(int frame, int at, string button, HeadlessInput input)
    {
        if (frame == at)
        {
            var target = SceneManager.FindAll<Button>().Single(b => b.Name == button && b.SceneObject.ActiveInHierarchy);
            input.SetMousePosition(target.RectTransform.ScreenRect.Center);
        }
        if (frame == at + 1) input.MouseButtonDown();
        if (frame == at + 2) input.MouseButtonUp();
    }
}
