namespace HallPass.Engine.Physics;

/// <summary>A component that hears a trigger overlap end (found as <see cref="ITriggerEnterHandler"/> is).</summary>
public interface ITriggerExitHandler
{
    /// <summary>The overlap ended: they moved apart, or one of the colliders was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit(Collider other);
}
