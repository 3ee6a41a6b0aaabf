namespace HallPass.Engine.Physics;

/// <summary>
/// A component that hears a trigger overlap begin. Physics finds it on the objects of both colliders of a pair (and
/// on the body's object for a collider below it) after each step, in component order, while it runs.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>The physics step in which <paramref name="other"/> began to overlap a trigger of this pair.</summary>
    void OnTriggerEnter(Collider other);
}
