namespace HallPass.Engine.Cameras;

/// <summary>A shot frozen where it was: what a blend starts from when the blends it interrupts nest too deep.</summary>
internal sealed class CameraSnapshot(string name, CameraState state) : ICameraSource
{
    public string Name { get; } = name;

    public CameraState State { get; } = state;
}
