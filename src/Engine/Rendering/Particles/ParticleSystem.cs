using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering.Particles;

/// <summary>
/// A simple particle effect: particles leave the object along its forward axis within a cone, at a steady rate and in
/// bursts, fly with gravity, change colour and size over their life and are drawn as camera-facing billboards. The
/// simulation runs on game time in <c>OnUpdate</c> and is deterministic for a given <see cref="Seed"/>.
/// <para>One cycle lasts <see cref="Duration"/> seconds; a looping effect starts the next cycle at once (bursts fire
/// again), a non-looping one stops emitting and is playing until its last particle has died.</para>
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[200];
    private int _count;
    private double _time;
    private float _emitDebt;
    private uint _random;
    private bool _playing, _emitting;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the component is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _particles.Length) return;
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    public FloatRange StartLifetime { get; set; } = 2f;

    /// <summary>Metres per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = 3f;

    /// <summary>Width of a particle at emission, in metres.</summary>
    public FloatRange StartSize { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="StartColor"/> over each particle's life (alpha included); null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Size at the end of life relative to the start size (blended linearly).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Multiplies gravity (9.81 m/s² down); 0 floats.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle of the emission cone around the forward axis, in degrees (0 a straight jet, 90 a hemisphere).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the disc, across the forward axis, that particles start from.</summary>
    public float ShapeRadius { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    /// <summary>Colour and texture of the billboards; without a texture they are soft round dots.</summary>
    public Material Material { get; set; } = new() { Unlit = true };

    /// <summary>Seed of the effect's own random numbers; 0 takes one from the object's creation order.</summary>
    public uint Seed { get; set; }

    /// <summary>True from <see cref="Play"/> until stopped, or, once a non-looping cycle is over, until its last particle dies.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Time => (float)_time;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts) emission from the beginning of a cycle; live particles stay.</summary>
    public void Play()
    {
        if (_random == 0) _random = Seed != 0 ? Seed : (uint)(CreationIndex * 2654435761L) | 1u;
        _time = 0;
        _emitDebt = 0;
        _playing = _emitting = true;
    }

    /// <summary>Stops emitting; live particles fly on and die unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (_random == 0) _random = Seed != 0 ? Seed : (uint)(CreationIndex * 2654435761L) | 1u;
        var toWorld = SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = SimulationSpace == ParticleSimulationSpace.World ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn(toWorld, rotation);
    }

    /// <summary>Colour of a particle now: the start colour times the gradient at its age.</summary>
    public Color ColorOf(in Particle p) => ColorOverLifetime == null ? StartColor : StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeMultiplier - 1f) * p.NormalizedAge);

    /// <summary>Advances the effect by <paramref name="seconds"/>: ages and moves particles, then emits.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        Age(seconds);
        if (_emitting) EmitFor(seconds);
        else if (_playing && _count == 0 && !Looping) _playing = false;
    }

    protected override void OnEnable()
    {
        RenderWorld.Require().Add(this);
        if (PlayOnAwake && !_playing) Play();
    }

    protected override void OnDisable() => RenderWorld.Current?.Remove(this);

    protected override void OnUpdate()
    {
        if (_playing || _count > 0) Simulate(HallPass.Engine.Core.Time.DeltaTime);
    }

    private void Age(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void EmitFor(float dt)
    {
        var duration = MathF.Max(Duration, 0.01f);
        var from = _time;
        var to = _time + dt;
        if (!Looping && to >= duration) to = duration;
        var toWorld = SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = SimulationSpace == ParticleSimulationSpace.World ? Transform.Rotation : Quaternion.Identity;

        // Bursts fire in [from, to), cycle by cycle, so a frame across a cycle's end fires both sides.
        var start = from;
        while (start < to)
        {
            var cycleStart = Math.Floor(start / duration) * duration;
            var end = Math.Min(to, cycleStart + duration);
            foreach (var burst in Bursts)
                for (var c = 0; c < Math.Max(burst.Cycles, 1); c++)
                {
                    var at = cycleStart + burst.Time + c * burst.Interval;
                    if (at >= start && at < end)
                        for (var k = 0; k < burst.Count && _count < _particles.Length; k++) Spawn(toWorld, rotation);
                }
            if (end <= start) break;
            start = end;
        }

        _emitDebt += EmissionRate * (float)(to - from);
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count < _particles.Length) Spawn(toWorld, rotation);
        }

        _time += dt;
        if (!Looping && _time >= duration) _emitting = false;
    }

    private void Spawn(in Matrix4x4 toWorld, Quaternion rotation)
    {
        // Uniform over the cone's cap: cos θ uniform between cos(angle) and 1.
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad);
        var cosT = 1f - Next() * (1f - cosMax);
        var sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        var phi = Next() * MathF.Tau;
        var direction = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
        var r = ShapeRadius * MathF.Sqrt(Next());
        var a = Next() * MathF.Tau;
        var offset = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
        ref var p = ref _particles[_count++];
        p.Position = Vector3.Transform(offset, toWorld);
        p.Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Lerp(Next());
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Lerp(Next()), 1e-3f);
        p.StartSize = StartSize.Lerp(Next());
    }

    // xorshift32: small, fast, and the effect's own sequence.
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
