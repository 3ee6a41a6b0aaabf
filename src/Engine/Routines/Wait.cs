using HallPass.Engine.Core;

namespace HallPass.Engine.Routines;

/// <summary>Something a routine can wait for; the routine resumes on the first frame it reports done.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}

/// <summary>What a routine yields to wait. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
    internal virtual void Begin() { }

    internal abstract bool Done { get; }
}

public static class Wait
{
    /// <summary>The next frame.</summary>
    public static readonly WaitInstruction NextFrame = new NextFrameWait();

    /// <summary>Seconds of game time: held while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static WaitInstruction Realtime(float seconds) => new SecondsWait(seconds, realtime: true);

    /// <summary>Until the condition holds, checked once a frame.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>While the condition holds, checked once a frame.</summary>
    public static WaitInstruction While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    private sealed class NextFrameWait : WaitInstruction
    {
        internal override bool Done => true;
    }

    private sealed class SecondsWait(float seconds, bool realtime) : WaitInstruction
    {
        private double _until;

        internal override void Begin() => _until = Now + seconds;

        private double Now => realtime ? Time.RealtimeSinceStart : Time.SinceStart;

        // A microsecond of slack absorbs float frame lengths: 0.02 s five times is 0.1 s.
        internal override bool Done => Now >= _until - 1e-6;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : WaitInstruction
    {
        internal override bool Done => condition() == expected;
    }
}
