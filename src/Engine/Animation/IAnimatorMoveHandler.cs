namespace HallPass.Engine.Animation;

/// <summary>A component that takes the root motion of the <see cref="Animator"/> on its own object.</summary>
public interface IAnimatorMoveHandler
{
    /// <summary>
    /// After each update of the animator: its <c>DeltaPosition</c>, <c>DeltaRotation</c> and <c>Velocity</c> hold this
    /// update's root motion, which this hook applies or not. While a running component of the object implements it,
    /// the animator leaves the transform alone.
    /// </summary>
    void OnAnimatorMove();
}
