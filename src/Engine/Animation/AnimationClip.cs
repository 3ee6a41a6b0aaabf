using System.Numerics;

namespace HallPass.Engine.Animation;

/// <summary>
/// Keyframed local bone rotations (and optional positions) over <see cref="Length"/> seconds, a root-motion curve
/// that carries the character, and named events. Bones are transforms found by name below the animator's object,
/// so one clip plays on every rig that uses the same bone names. Build clips once and share them.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneCurve> _curves = [];
    private readonly Dictionary<string, BoneCurve> _byBone = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = [];
    private bool _loop;

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        if (!float.IsFinite(length) || length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts some time.");
        Length = length;
        _loop = loop;
    }

    public float Length { get; }

    public override bool IsLooping => _loop;

    /// <summary>Sets whether the clip loops.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            foreach (var c in _curves) c.Invalidate();
            Touch();
        }
    }

    public IReadOnlyList<BoneCurve> Curves => _curves;

    /// <summary>Where the clip carries its character; null for a clip that stays in place.</summary>
    public RootMotionCurve? RootMotion { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped on every change, so animators that bound the clip bind it again.</summary>
    internal int Version { get; private set; }

    internal void Touch() => Version++;

    /// <summary>The curve of <paramref name="bone"/>, made on first use.</summary>
    public BoneCurve Bone(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        if (_byBone.TryGetValue(bone, out var c)) return c;
        c = new BoneCurve(this, bone);
        _byBone.Add(bone, c);
        _curves.Add(c);
        Touch();
        return c;
    }

    public BoneCurve Bone(HumanBone bone) => Bone(bone.ToString());

    /// <summary>Keys one rotation of <paramref name="bone"/> at <paramref name="time"/> from Euler degrees.</summary>
    public AnimationClip Rotate(string bone, float time, float x, float y, float z)
    {
        Bone(bone).AddRotation(time, x, y, z);
        return this;
    }

    public AnimationClip Move(string bone, float time, Vector3 localPosition)
    {
        Bone(bone).AddPosition(time, localPosition);
        return this;
    }

    /// <summary>Adds an event; it fires once each time the clip passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "", float floatParameter = 0f, int intParameter = 0)
    {
        if (!float.IsFinite(time) || time < 0 || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Events fall within the clip's {Length} s.");
        var e = new AnimationEvent(time, functionName, stringParameter, floatParameter, intParameter);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, e);
        return this;
    }

    internal override void Collect(IBlendParameters parameters, float weight, List<MotionLeaf> leaves)
    {
        if (weight > 0f) leaves.Add(new MotionLeaf(this, weight));
    }

    internal override void AllClips(HashSet<AnimationClip> into) => into.Add(this);

    /// <summary>Clip time (seconds within the clip) at a normalised state time.</summary>
    internal float ClipTime(float normalizedTime)
    {
        if (!_loop) return Math.Clamp(normalizedTime, 0f, 1f) * Length;
        var f = normalizedTime - MathF.Floor(normalizedTime);
        return f * Length;
    }
}
