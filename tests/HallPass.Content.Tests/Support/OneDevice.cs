namespace HallPass.Content.Tests.Support;

/// <summary>The one device a player plays a whole run with.</summary>
public enum OneDevice
{
    Keys,
    Gamepad,
}
