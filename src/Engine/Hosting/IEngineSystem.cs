namespace HallPass.Engine.Hosting;

/// <summary>
/// An engine service that takes part in the frame (input, physics, animation, UI, audio, tweening).
/// Each system names the systems it runs after (<see cref="RunsAfter"/>); the loop orders them so at start-up, and
/// every phase of the frame, and shutdown, goes through them in that one order. Systems survive scene loads.
/// </summary>
public interface IEngineSystem
{
    /// <summary>
    /// The systems (by type, or a type they derive from) this one runs after. Each must be in the engine: a missing
    /// one, or a circle, stops the engine from starting. Systems that name nothing between them keep the order they
    /// were added in; one added after start-up joins at the end.
    /// </summary>
    IReadOnlyList<Type> RunsAfter => [];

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
