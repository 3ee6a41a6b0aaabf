namespace HallPass.Engine.Hosting;

/// <summary>
/// An engine service that takes part in the frame (input, physics, animation, UI, audio, tweening).
/// Systems run in the order they were added and survive scene loads.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Before anything else in the frame: read input, route pointer events.</summary>
    void FrameStart() { }

    /// <summary>After the components' <c>OnFixedUpdate</c> in each physics step.</summary>
    void FixedStep() { }

    /// <summary>After updates and routines, before late updates: animation, tweens.</summary>
    void AfterUpdate() { }

    /// <summary>After the components' <c>OnLateUpdate</c>, last before the host renders: camera brains.</summary>
    void AfterLateUpdate() { }

    /// <summary>At the end of the frame, after rendering.</summary>
    void FrameEnd() { }

    /// <summary>When the engine shuts down.</summary>
    void Shutdown() { }
}
