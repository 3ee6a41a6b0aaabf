namespace HallPass.Engine.Cameras;

/// <summary>Something a brain can show: a virtual camera, or a blend between shots.</summary>
public interface ICameraSource
{
    string Name { get; }

    /// <summary>The shot as of its last update.</summary>
    CameraState State { get; }
}
