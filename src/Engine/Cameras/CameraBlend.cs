namespace HallPass.Engine.Cameras;

/// <summary>
/// A brain's blend in progress from one shot to a virtual camera. The outgoing shot may itself be a blend (the
/// camera changed again mid-blend): it keeps playing out underneath, so nothing jumps.
/// </summary>
public sealed class CameraBlend : ICameraSource
{
    internal CameraBlend(ICameraSource from, VirtualCamera to, CameraBlendDefinition definition, float duration)
    {
        From = from;
        To = to;
        Definition = definition;
        Duration = duration;
    }

    /// <summary>The outgoing shot: a virtual camera, an earlier blend, or a frozen snapshot of one.</summary>
    public ICameraSource From { get; private set; }

    /// <summary>The incoming camera.</summary>
    public VirtualCamera To { get; }

    public CameraBlendDefinition Definition { get; }

    /// <summary>Seconds the blend lasts: the definition's, or less when it reverses a blend that had not finished.</summary>
    public float Duration { get; }

    /// <summary>Seconds since the blend began.</summary>
    public float TimeInBlend { get; private set; }

    /// <summary>The incoming camera's share of the picture, 0 to 1, along the definition's curve.</summary>
    public float Weight => Definition.Evaluate(Duration > 0 ? TimeInBlend / Duration : 1f);

    public bool IsComplete => TimeInBlend >= Duration;

    public CameraState State => CameraState.Lerp(From.State, To.State, Weight);

    public string Name => $"{From.Name} > {To.Name}";

    /// <summary>How many blends deep this one is: 1 unless it starts from another blend.</summary>
    internal int Depth => From is CameraBlend b ? b.Depth + 1 : 1;

    internal void Advance(float seconds)
    {
        TimeInBlend = MathF.Min(TimeInBlend + seconds, Duration);
        if (From is not CameraBlend inner) return;
        inner.Advance(seconds);
        // A finished inner blend is simply its incoming camera from now on.
        if (inner.IsComplete) From = inner.To;
    }

    /// <summary>Whether <paramref name="camera"/> takes part in this blend, at any depth.</summary>
    internal bool Uses(VirtualCamera camera) =>
        ReferenceEquals(To, camera) || ReferenceEquals(From, camera) || (From is CameraBlend b && b.Uses(camera));

    /// <summary>Freezes an outgoing blend that nests too deep.</summary>
    internal void FreezeFrom() => From = new CameraSnapshot(From.Name, From.State);

    public override string ToString() => $"Blend {Name} {TimeInBlend:0.##}/{Duration:0.##} s";
}
