using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Engine.Input;

/// <summary>
/// What the player is pressing this frame. Sampled once at the start of the frame, so every component sees the same
/// state. Named axes and buttons ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Jump", "Run", "Action", "Pause",
/// "Submit") come from <see cref="InputMap"/> plus whatever on-screen controls feed through <see cref="VirtualInput"/>.
/// With no engine running every query reads neutral.
/// </summary>
public static class Input
{
    internal static InputSystem? System => EngineContext.Current?.Input;

    /// <summary>Cursor position in window pixels, origin top-left.</summary>
    public static Vector2 MousePosition => System?.MousePosition ?? Vector2.Zero;

    /// <summary>Pointer movement this frame in pixels (screen direction: +Y down).</summary>
    public static Vector2 MouseDelta => System?.MouseDelta ?? Vector2.Zero;

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public static float MouseScrollDelta => System?.MouseScroll ?? 0f;

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => System?.GetMouseButton(button) ?? false;

    /// <summary>True only in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => System?.GetMouseButtonDown(button) ?? false;

    /// <summary>True only in the frame the button was released.</summary>
    public static bool GetMouseButtonUp(int button) => System?.GetMouseButtonUp(button) ?? false;

    public static bool GetKey(Key key) => System?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => System?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => System?.GetKeyUp(key) ?? false;

    /// <summary>Any key, mouse button or gamepad button held.</summary>
    public static bool AnyKey => System?.AnyKey ?? false;

    /// <summary>Any key, mouse button or gamepad button pressed this frame.</summary>
    public static bool AnyKeyDown => System?.AnyKeyDown ?? false;

    /// <summary>The named axis, smoothed: keys glide toward -1/0/1, sticks and the mouse read directly.</summary>
    public static float GetAxis(string name) => System?.Axis(name, raw: false) ?? 0f;

    /// <summary>The named axis without smoothing: keys give exactly -1, 0 or 1.</summary>
    public static float GetAxisRaw(string name) => System?.Axis(name, raw: true) ?? 0f;

    /// <summary>Whether the named button is held.</summary>
    public static bool GetButton(string name) => System?.GetButton(name) ?? false;

    /// <summary>True only in the frame the named button was pressed.</summary>
    public static bool GetButtonDown(string name) => System?.GetButtonDown(name) ?? false;

    /// <summary>True only in the frame the named button was released.</summary>
    public static bool GetButtonUp(string name) => System?.GetButtonUp(name) ?? false;

    public static bool GetGamepadButton(GamepadButton button) => System?.GetGamepadButton(button) ?? false;

    public static bool GetGamepadButtonDown(GamepadButton button) => System?.GetGamepadButtonDown(button) ?? false;

    /// <summary>Hides and captures the cursor so the mouse drives "Mouse X"/"Mouse Y"; Escape lets it go.</summary>
    public static bool CursorLocked
    {
        get => System?.CursorLocked ?? false;
        set
        {
            if (System != null) System.CursorLocked = value;
        }
    }

    /// <summary>The bindings of the running engine (rebind or add names here).</summary>
    public static InputMap? Map => System?.Map;
}
