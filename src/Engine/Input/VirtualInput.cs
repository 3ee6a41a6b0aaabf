namespace HallPass.Engine.Input;

/// <summary>
/// Lets on-screen controls act as devices: an axis set here competes with the physical sources (the larger magnitude
/// wins), a button held here counts as pressed alongside the keys and pads. Values stay until changed.
/// </summary>
public static class VirtualInput
{
    /// <summary>Feeds <paramref name="value"/> into the named axis (-1..1 for sticks, look deltas may be larger); 0 withdraws it.</summary>
    public static void SetAxis(string name, float value) => Input.System?.SetVirtualAxis(name, value);

    /// <summary>Adds to the named axis for this frame only (look drags): cleared when the next frame starts.</summary>
    public static void AddAxisDelta(string name, float delta) => Input.System?.AddVirtualAxisDelta(name, delta);

    /// <summary>Holds or releases the named button.</summary>
    public static void SetButton(string name, bool down) => Input.System?.SetVirtualButton(name, down);

    public static float GetAxis(string name) => Input.System?.VirtualAxis(name) ?? 0f;

    public static bool GetButton(string name) => Input.System?.VirtualButton(name) ?? false;
}
