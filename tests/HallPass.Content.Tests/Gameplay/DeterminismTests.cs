using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using HallPass.Engine;
using HallPass.Engine.UI;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>The same seed and the same input give the same game, to the last transform, saved value and event.</summary>
public sealed class DeterminismTests
{
    [Fact]
    public void Sixty_seconds_of_gameplay_with_the_same_seed_and_input_end_in_the_same_state()
    {
        var first = PlayAndHash(seed: 11);
        var second = PlayAndHash(seed: 11);

        Assert.Equal(first.Hash, second.Hash);
        // The script reached the second level, so the hash covers a scene change, rewards and saved progress.
        Assert.Contains("Chalk_Swap_Activity_Start", first.Analytics);
    }

    private static (string Hash, string Analytics) PlayAndHash(int seed)
    {
        using var host = HeadlessHost.CreateTemporary(seed: seed, firstScene: "Gameplay", registerContent: ContentRegistry.RegisterAll);
        using var errors = LogWatch.Start();
        var input = host.Input;
        for (var frame = 0; frame < 3600; frame++)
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

    // Keys held and let go, the mouse wandering, and clicks on the level's buttons as a player would make them.
    private static void Script(int frame, HeadlessInput input)
    {
        switch (frame)
        {
            case 120: input.KeyDown(Key.W); break;
            case 300: input.KeyDown(Key.LeftShift); input.KeyDown(Key.D); break;
            case 420: input.KeyUp(Key.D); input.KeyDown(Key.Space); break;
            case 426: input.KeyUp(Key.Space); break;
            case 600: input.KeyUp(Key.W); input.KeyUp(Key.LeftShift); break;
        }
        if (frame % 7 == 0) input.MoveMouse(new Vector2(MathF.Sin(frame * 0.05f) * 9f, MathF.Cos(frame * 0.03f) * 5f));
        ClickAt(frame, 700, "DoThePrank", input);
        ClickAt(frame, 900, "Next", input);
        ClickAt(frame, 1600, "GrabChalk", input);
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
