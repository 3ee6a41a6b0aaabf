using System.Numerics;

namespace HallPass.Engine.Input;

/// <summary>
/// Where the input system reads devices from. <see cref="Poll"/> is called once at the start of every frame; the
/// queries then describe that frame's state.
/// </summary>
public interface IInputBackend
{
    /// <summary>Takes this frame's snapshot of the devices.</summary>
    void Poll();

    bool IsKeyDown(Key key);

    /// <summary>Cursor position in window pixels, origin top-left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Pointer movement since the previous poll, in pixels (also while the cursor is captured).</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Wheel movement since the previous poll; positive scrolls up.</summary>
    float MouseScroll { get; }

    /// <summary>0 = left, 1 = right, 2 = middle.</summary>
    bool IsMouseButtonDown(int button);

    bool GamepadConnected { get; }

    float GetGamepadAxis(GamepadAxis axis);

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Hides and captures the cursor (relative mouse motion) or gives it back.</summary>
    void SetCursorCaptured(bool captured);
}
