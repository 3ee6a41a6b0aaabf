using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Engine.Rendering;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// A player at the gamepad: holds the left stick toward a point of the floor, read against the camera's yaw of that
/// frame as a player reads the screen, and waits on what the teacher does; every frame it notes what the teacher did
/// (<see cref="Watch"/>). It only ever touches the input.
/// </summary>
public sealed class PlayerBot(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    public TeacherWatch Watch { get; } = new();

    /// <summary>Called each frame a bot's walk or wait runs, before the stick is set: a look round with the mouse, say.</summary>
    public Action? EachFrame { get; set; }

    public static Vector3 Feet => Player.Transform.Position;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Transform Teacher => GameManager.Instance?.Teacher?.Transform ?? throw new InvalidOperationException("no teacher");

    private static SceneObject Player => GameManager.Instance?.Player?.SceneObject ?? throw new InvalidOperationException("no player");

    /// <summary>
    /// When set, the one device the bot plays with: <see cref="OneDevice.Keys"/> walks with WASD and clicks a button
    /// by its shortcut key, <see cref="OneDevice.Gamepad"/> presses the pad's buttons for the keys it is asked for.
    /// Unset, it steers with the stick and presses keys and clicks as asked.
    /// </summary>
    public OneDevice? Only { get; init; }

    /// <summary>Holds the left stick (or, keys only, WASD) toward a flat world direction (x, z); a zero direction lets go.</summary>
    public void Steer(Vector2 toward)
    {
        var stick = toward == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toward);
        var camera = Camera.Main!.Transform;
        var forward = Vector2.Normalize(new Vector2(camera.Forward.X, camera.Forward.Z));
        var right = new Vector2(forward.Y, -forward.X);
        var (x, y) = (Vector2.Dot(stick, right), Vector2.Dot(stick, forward));
        if (Only == OneDevice.Keys)
        {
            // Eight ways, as a player's fingers on WASD: each key once the way leans more than 22.5° toward it.
            Hold(Key.D, x > 0.38f);
            Hold(Key.A, x < -0.38f);
            Hold(Key.W, y > 0.38f);
            Hold(Key.S, y < -0.38f);
            return;
        }
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, x);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, y);
    }

    private void Hold(Key key, bool down)
    {
        if (down) Host.Input.KeyDown(key);
        else Host.Input.KeyUp(key);
    }

    public void Stop() => Steer(Vector2.Zero);

    /// <summary>
    /// Walks toward <paramref name="target"/> until the feet are within <paramref name="within"/> of it or
    /// <paramref name="until"/> holds, then lets go of the stick; false on the timeout.
    /// </summary>
    public bool WalkTo(Func<Vector2> target, float within = 0.3f, float timeout = 40f, Func<bool>? until = null)
    {
        var arrived = Host.RunUntil(() =>
        {
            Frame();
            if (until?.Invoke() == true) return true;
            var to = target() - Flat(Feet);
            if (to.Length() <= within) return true;
            Steer(to);
            return false;
        }, timeout);
        Stop();
        return arrived;
    }

    public bool WalkTo(float x, float z, float within = 0.3f, float timeout = 40f, Func<bool>? until = null) =>
        WalkTo(() => new Vector2(x, z), within, timeout, until);

    /// <summary>Walks the points in turn; false (and where it stopped) at the first it does not reach.</summary>
    public bool Walk((float X, float Z)[] route, float within = 0.3f, float timeout = 30f)
    {
        foreach (var (x, z) in route)
            if (!WalkTo(x, z, within, timeout)) return false;
        return true;
    }

    /// <summary>Keeps to a moving point (standing while within <paramref name="within"/> of it) until <paramref name="until"/> holds.</summary>
    public bool Follow(Func<Vector2> target, Func<bool> until, float within = 0.5f, float timeout = 40f)
    {
        var done = Host.RunUntil(() =>
        {
            Frame();
            if (until()) return true;
            var to = target() - Flat(Feet);
            Steer(to.Length() <= within ? Vector2.Zero : to);
            return false;
        }, timeout);
        Stop();
        return done;
    }

    /// <summary>Waits, the input held as it is, until <paramref name="until"/> holds; false on the timeout.</summary>
    public bool Wait(Func<bool> until, float timeout) => Host.RunUntil(() =>
    {
        Frame();
        return until();
    }, timeout);

    /// <summary>Lets <paramref name="seconds"/> of game time pass with the input held as it is, watching.</summary>
    public void Idle(float seconds) => Wait(() => false, seconds);

    /// <summary>Presses and lets go of a key (gamepad only: the pad's button for that key's action), a frame each.</summary>
    public void Press(Key key)
    {
        if (Only == OneDevice.Gamepad)
        {
            Press(PadFor(key));
            return;
        }
        Host.Input.KeyDown(key);
        Step();
        Host.Input.KeyUp(key);
        Step();
    }

    /// <summary>Presses and lets go of a gamepad button, a frame each.</summary>
    public void Press(GamepadButton button)
    {
        Host.Input.GamepadButtonDown(button);
        Step();
        Host.Input.GamepadButtonUp(button);
        Step();
    }

    // The pad's button for the action a key does in play.
    private static GamepadButton PadFor(Key key) => key switch
    {
        Key.E => GamepadButton.X,
        Key.Space or Key.Enter => GamepadButton.A,
        Key.LeftShift => GamepadButton.LeftBumper,
        Key.Escape => GamepadButton.Start,
        Key.G => GamepadButton.Y,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no gamepad button does what this key does"),
    };

    /// <summary>
    /// A real click (cursor there, press, release, a frame each) in the middle of <paramref name="button"/>; with one
    /// device only, its shortcut pressed on that device instead.
    /// </summary>
    public void Click(Button button)
    {
        if (Only != null)
        {
            var shortcut = button.SceneObject.GetComponent<ButtonShortcut>();
            Assert.True(shortcut != null, $"{button.Name} has no key of its own");
            var binding = HallPass.Engine.Input.Input.Map!.FindButton(shortcut!.InputButton)!;
            if (Only == OneDevice.Keys) Press(binding.Keys[0]);
            else Press(binding.PadButtons[0]);
            return;
        }
        Host.Input.SetMousePosition(button.RectTransform.ScreenRect.Center);
        Step();
        Host.Input.MouseButtonDown();
        Step();
        Host.Input.MouseButtonUp();
        Step();
    }

    /// <summary>A real click on the overlay's button <paramref name="id"/> (an ad's or the consent form's); fails when there is none.</summary>
    public void ClickOverlay(string id)
    {
        var found = OverlaySystem.Current!.FindButton(id);
        Assert.True(found != null, $"no overlay button \"{id}\"");
        Host.Input.SetMousePosition(found!.Value.Button.Rect.Center);
        Step();
        Host.Input.MouseButtonDown();
        Step();
        Host.Input.MouseButtonUp();
        Step();
    }

    /// <summary>
    /// Until the level's activity runs, the cover has faded away so clicks get through, and (unless
    /// <paramref name="untilControls"/> is false) the level's opening shot of its objective has handed the controls back.
    /// </summary>
    public bool WaitForLevel(string activityName, bool untilControls = true, float timeout = 8f) => Wait(() =>
        ActivityManager.Instance?.CurrentActivity?.Name == activityName
        && Fading.Instance?.Fader is { BlocksRaycasts: false, Alpha: 0f }
        && (!untilControls || UIManager.Instance is { isFocus: false }), timeout);

    /// <summary>One frame, watched.</summary>
    public void Step()
    {
        Frame();
        Host.Step();
    }

    private void Frame()
    {
        Watch.Note();
        EachFrame?.Invoke();
    }
}
