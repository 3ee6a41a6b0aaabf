namespace HallPass.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>An acceleration in m/s², applied over the next physics step (mass does not matter).</summary>
    Acceleration,

    /// <summary>An impulse in N·s, changing the velocity at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, at once (mass does not matter).</summary>
    VelocityChange,
}
