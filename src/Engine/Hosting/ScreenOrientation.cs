namespace HallPass.Engine.Hosting;

/// <summary>Orientations of a device screen (a desktop window is landscape).</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
