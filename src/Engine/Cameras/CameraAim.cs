namespace HallPass.Engine.Cameras;

/// <summary>
/// Turns a <see cref="VirtualCamera"/>: the second stage of its update, after its <see cref="CameraBody"/> has placed
/// it. One instance belongs to one camera.
/// </summary>
public abstract class CameraAim
{
    private VirtualCamera? _owner;

    /// <summary>
    /// Sets <paramref name="state"/>'s rotation (its position is where the body put the camera).
    /// <paramref name="deltaTime"/> is negative when the camera has no history: then snap.
    /// </summary>
    protected internal abstract void Mutate(VirtualCamera camera, ref CameraState state, float deltaTime);

    internal void Attach(VirtualCamera camera)
    {
        if (_owner != null && !ReferenceEquals(_owner, camera))
            throw new InvalidOperationException($"{GetType().Name} already aims {_owner}; give each camera its own.");
        _owner = camera;
    }

    internal void Detach(VirtualCamera camera)
    {
        if (ReferenceEquals(_owner, camera)) _owner = null;
    }
}
