using HallPass.Engine.Input;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>Which keys of a binding an action's key is: a button's, or one way of an axis.</summary>
public enum KeySlot
{
    Button,
    Positive,
    Negative,
}

/// <summary>
/// An action the player can put on another key: the input mapper's binding it lives in and, for an axis, which
/// way. The first key of that slot is the one rebound; the others (the arrow keys, the gamepad) stay.
/// </summary>
public sealed record KeyAction(string Id, string Label, string Binding, KeySlot Slot, Key Default)
{
    /// <summary>Every rebindable action, in the order the settings list them.</summary>
    public static readonly KeyAction[] All =
    [
        new("MoveForward", "Move forward", "Vertical", KeySlot.Positive, Key.W),
        new("MoveBack", "Move back", "Vertical", KeySlot.Negative, Key.S),
        new("MoveLeft", "Move left", "Horizontal", KeySlot.Negative, Key.A),
        new("MoveRight", "Move right", "Horizontal", KeySlot.Positive, Key.D),
        new("Run", "Run", "Run", KeySlot.Button, Key.LeftShift),
        new("Jump", "Jump", "Jump", KeySlot.Button, Key.Space),
        new("Action", "Action", "Action", KeySlot.Button, Key.E),
        new("Ghost", "Ghost", "Ghost", KeySlot.Button, Key.G),
        new("Hint", "Hint", "Hint", KeySlot.Button, Key.H),
        new("HintOk", "Hint card OK", "HintOk", KeySlot.Button, Key.Enter),
        new("Pause", "Pause", PauseMenu.PauseKeyButton, KeySlot.Button, Key.P),
    ];

    public static KeyAction? Find(string id) => Array.Find(All, a => a.Id == id);

    /// <summary>
    /// Keys no action may take: Escape pauses, cancels and closes (and frees the cursor), the function keys belong
    /// to the window (statistics, full screen, screenshots).
    /// </summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or >= Key.F1 and <= Key.F12;

    /// <summary>The action's key in <paramref name="map"/>, or <see cref="Key.None"/> when its binding is missing.</summary>
    public Key Current(InputMap map)
    {
        var keys = Keys(map);
        return keys is { Length: > 0 } ? keys[0] : Key.None;
    }

    /// <summary>Puts the action on <paramref name="key"/> in <paramref name="map"/>, keeping the slot's other keys.</summary>
    public void Apply(InputMap map, Key key)
    {
        if (Slot == KeySlot.Button)
        {
            if (map.FindButton(Binding) is { } button) map.SetButton(button with { Keys = Replaced(button.Keys, key) });
            return;
        }
        if (map.FindAxis(Binding) is not { } axis) return;
        map.SetAxis(Slot == KeySlot.Positive
            ? axis with { PositiveKeys = Replaced(axis.PositiveKeys, key) }
            : axis with { NegativeKeys = Replaced(axis.NegativeKeys, key) });
    }

    private Key[]? Keys(InputMap map) => Slot switch
    {
        KeySlot.Button => map.FindButton(Binding)?.Keys,
        KeySlot.Positive => map.FindAxis(Binding)?.PositiveKeys,
        _ => map.FindAxis(Binding)?.NegativeKeys,
    };

    private static Key[] Replaced(Key[] keys, Key first)
    {
        if (keys.Length == 0) return [first];
        var copy = (Key[])keys.Clone();
        copy[0] = first;
        return copy;
    }
}
