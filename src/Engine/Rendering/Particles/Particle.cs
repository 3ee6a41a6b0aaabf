using System.Numerics;

namespace HallPass.Engine.Rendering.Particles;

/// <summary>One live particle: in world space or in its effect's own space (<see cref="ParticleSystem.SimulationSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size (width of its billboard) at birth.</summary>
    public float StartSize;

    /// <summary>How far through its life it is, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the effect's own space: they move with it.</summary>
    Local,

    /// <summary>In the world: a moving effect leaves them behind, like smoke.</summary>
    World,
}

/// <summary>How particles are blended over what is behind them.</summary>
public enum ParticleBlendMode
{
    /// <summary>Ordinary transparency (dust, smoke, confetti).</summary>
    Alpha,

    /// <summary>Added light (sparks, glows).</summary>
    Additive,
}
