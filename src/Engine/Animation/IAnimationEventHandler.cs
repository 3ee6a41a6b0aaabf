namespace HallPass.Engine.Animation;

/// <summary>A component that hears the events of the clips the <see cref="Animator"/> on its own object plays.</summary>
public interface IAnimationEventHandler
{
    /// <summary>A clip played by the animator passed one of its events.</summary>
    void OnAnimationEvent(AnimationEvent animationEvent);
}
