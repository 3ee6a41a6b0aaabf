namespace HallPass.Engine.Timeline.Signals;

/// <summary>
/// A named signal: what a marker sends and what a <see cref="SignalReceiver"/> reacts to. Signals are compared by
/// reference, so one asset shared by the timeline and the receiver's wiring is the link between them.
/// </summary>
public sealed class SignalAsset(string name)
{
    public string Name { get; } = name;

    public override string ToString() => $"signal \"{Name}\"";
}
