using System.Numerics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// The input a run was played with, frame by frame: what the headless input held as each frame started (keys, mouse
/// buttons and cursor, sticks and pad buttons), recorded from one run and put back before each frame of another.
/// </summary>
public sealed class InputTape
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private const int MouseButtons = 3;

    private readonly List<Held> _frames = [];

    public int Frames => _frames.Count;

    /// <summary>From now on, records what the host's input holds at the start of each of its frames.</summary>
    public static InputTape Record(HeadlessHost host)
    {
        var tape = new InputTape();
        host.Loop.AddSystem(new Recorder(tape, host.Input));
        return tape;
    }

    /// <summary>Runs the host for as many frames as were recorded, each with the input held as it was recorded.</summary>
    public void Play(HeadlessHost host)
    {
        var input = host.Input;
        foreach (var held in _frames)
        {
            input.ReleaseAll();
            foreach (var key in held.Keys) input.KeyDown(key);
            foreach (var button in held.Mouse) input.MouseButtonDown(button);
            foreach (var button in held.Pad) input.GamepadButtonDown(button);
            for (var i = 0; i < Axes.Length; i++) input.SetGamepadAxis(Axes[i], held.Axes[i]);
            input.SetMousePosition(held.Cursor);
            host.Step();
        }
    }

    /// <summary>Whether any recorded frame held a key.</summary>
    public bool UsedKeys => _frames.Any(f => f.Keys.Length > 0);

    /// <summary>Whether any recorded frame held a gamepad button or tilted a stick or trigger.</summary>
    public bool UsedGamepad => _frames.Any(f => f.Pad.Length > 0 || f.Axes.Any(a => a != 0f));

    /// <summary>Whether any recorded frame held a mouse button or had the cursor anywhere but where it started.</summary>
    public bool UsedMouse => _frames.Any(f => f.Mouse.Length > 0 || f.Cursor != _frames[0].Cursor);

    private static Held Read(HeadlessInput input) => new(
        Keys.Where(input.IsKeyDown).ToArray(),
        Enumerable.Range(0, MouseButtons).Where(input.IsMouseButtonDown).ToArray(),
        PadButtons.Where(input.IsGamepadButtonDown).ToArray(),
        Axes.Select(input.GetGamepadAxis).ToArray(),
        input.MousePosition);

    private sealed record Held(Key[] Keys, int[] Mouse, GamepadButton[] Pad, float[] Axes, Vector2 Cursor);

    // The input system has polled the backend by the time this runs (it was added first), and nothing changes the
    // backend within a frame: what is read here is what the frame saw.
    private sealed class Recorder(InputTape tape, HeadlessInput input) : IEngineSystem
    {
        void IEngineSystem.FrameStart() => tape._frames.Add(Read(input));
    }
}
