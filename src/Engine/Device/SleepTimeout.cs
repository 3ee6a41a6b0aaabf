namespace HallPass.Engine.Device;

/// <summary>Values of <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>Keep the screen on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Let the system dim and sleep the screen as it is set to.</summary>
    public const int SystemSetting = -2;
}
