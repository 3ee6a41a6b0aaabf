using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// Works the menus as a player without a mouse does: looks where the ring is and where the wanted control is, and
/// presses the arrow (keys) or the D-pad direction (gamepad) that leads there, then Enter or A. It only ever touches
/// the one device.
/// </summary>
public sealed class FocusDriver(HeadlessHost host, OneDevice device)
{
    private const int MostMoves = 30;

    public OneDevice Device { get; } = device;

    /// <summary>Taps what the device does for <paramref name="command"/>.</summary>
    public void Tap(MenuCommand command)
    {
        if (Device == OneDevice.Keys)
        {
            var key = command switch
            {
                MenuCommand.Up => Key.UpArrow,
                MenuCommand.Down => Key.DownArrow,
                MenuCommand.Left => Key.LeftArrow,
                MenuCommand.Right => Key.RightArrow,
                MenuCommand.Next => Key.Tab,
                MenuCommand.Submit => Key.Enter,
                MenuCommand.Back => Key.Escape,
                _ => throw new ArgumentOutOfRangeException(nameof(command)),
            };
            host.Input.KeyDown(key);
            host.Step();
            host.Input.KeyUp(key);
            host.Step();
            return;
        }
        var button = command switch
        {
            MenuCommand.Up => GamepadButton.DpadUp,
            MenuCommand.Down => GamepadButton.DpadDown,
            MenuCommand.Left => GamepadButton.DpadLeft,
            MenuCommand.Right => GamepadButton.DpadRight,
            MenuCommand.Submit => GamepadButton.A,
            MenuCommand.Back => GamepadButton.B,
            _ => throw new ArgumentOutOfRangeException(nameof(command)),
        };
        host.Input.GamepadButtonDown(button);
        host.Step();
        host.Input.GamepadButtonUp(button);
        host.Step();
    }

    /// <summary>Moves the ring onto <paramref name="target"/> and presses it; fails if the ring never gets there.</summary>
    public void Choose(Selectable target)
    {
        var focus = UiFocus.Current!;
        var path = "";
        var seen = new HashSet<Selectable>();
        for (var moves = 0; !ReferenceEquals(focus.Focused, target); moves++)
        {
            path += focus.Focused?.Name + " ";
            Assert.True(moves < MostMoves, $"the focus never reached {target.Name} (it went {path})");
            Assert.True(focus.Focused != null, $"nothing has the focus on the way to {target.Name}");
            // Back where it has been: the main way round led in a circle, so this time the other way first, as a
            // player who saw the ring go the wrong way would.
            var again = !seen.Add(focus.Focused!);
            var from = focus.Focused!.RectTransform.ScreenRect;
            var to = target.RectTransform.ScreenRect;
            // Left and Right move a slider's value: to go sideways from a slider a player steps off it, down or up.
            if (focus.Focused is Slider && MathF.Abs(to.Center.X - from.Center.X) > MathF.Abs(to.Center.Y - from.Center.Y))
            {
                Tap(MenuCommand.Down);
                if (focus.Focused!.RectTransform.ScreenRect == from) Tap(MenuCommand.Up);
                continue;
            }
            Move(from, to, () => focus.Focused?.RectTransform.ScreenRect, otherWayFirst: again);
            if (again) seen.Clear();
        }
        Assert.True(focus.RingVisible, "the ring does not show");
        Tap(MenuCommand.Submit);
    }

    /// <summary>Moves the overlay's focus onto its button <paramref name="id"/> and presses it.</summary>
    public void ChooseOverlay(string id)
    {
        var overlays = OverlaySystem.Current!;
        Assert.True(overlays.FindButton(id) != null, $"no overlay button \"{id}\"");
        for (var moves = 0; overlays.Focused?.Button.Id != id; moves++)
        {
            Assert.True(moves < MostMoves, $"the focus never reached \"{id}\" (it is on {overlays.Focused?.Button.Id ?? "nothing"})");
            if (overlays.Focused is not { } at)
            {
                Tap(MenuCommand.Down);
                continue;
            }
            Move(at.Button.Rect, overlays.FindButton(id)!.Value.Button.Rect, () => overlays.Focused?.Button.Rect);
        }
        Assert.True(overlays.RingVisible, "the overlay's ring does not show");
        Tap(MenuCommand.Submit);
    }

    // The way the target lies, the longer offset first; the other one when that does not move the ring.
    private void Move(UiRect from, UiRect to, Func<UiRect?> now, bool otherWayFirst = false)
    {
        var d = to.Center - from.Center;
        var vertical = d.Y > 0 ? MenuCommand.Down : MenuCommand.Up;
        var horizontal = d.X > 0 ? MenuCommand.Right : MenuCommand.Left;
        var (first, second) = MathF.Abs(d.Y) >= MathF.Abs(d.X) ? (vertical, horizontal) : (horizontal, vertical);
        if (otherWayFirst) (first, second) = (second, first);
        Tap(first);
        if (now() == from && MathF.Abs(second == vertical ? d.Y : d.X) > 1f) Tap(second);
    }
}
