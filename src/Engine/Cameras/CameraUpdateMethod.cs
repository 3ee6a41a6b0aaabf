namespace HallPass.Engine.Cameras;

/// <summary>When a <see cref="CameraBrain"/> moves its virtual cameras and the rendering camera.</summary>
public enum CameraUpdateMethod
{
    /// <summary>Every physics step, after the physics has moved the bodies.</summary>
    FixedUpdate,

    /// <summary>Once a frame, after every update and late update, just before rendering.</summary>
    LateUpdate,

    /// <summary>
    /// Each virtual camera in the phase in which its target moves: in the physics step for targets moved there
    /// (bodies, and pivots turned by a physics-step tick), otherwise after the updates. Blends and the rendering
    /// camera update once a frame.
    /// </summary>
    SmartUpdate,

    /// <summary>Only when code calls <see cref="CameraBrain.ManualUpdate"/>.</summary>
    ManualUpdate,
}
