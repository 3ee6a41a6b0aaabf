namespace HallPass.Engine.Input;

/// <summary>Cursor capture for mouse look. Same switch as <see cref="Input.CursorLocked"/>.</summary>
public static class Cursor
{
    /// <summary>Captured: hidden and held in the window, mouse movement feeds the look axes. Escape releases it.</summary>
    public static bool Locked
    {
        get => Input.CursorLocked;
        set => Input.CursorLocked = value;
    }

    public static void Lock() => Locked = true;

    public static void Release() => Locked = false;
}
