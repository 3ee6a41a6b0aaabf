using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>Runs a routine for its owner and keeps the last value it yielded.</summary>
public sealed class RoutineWithData
{
    public RoutineWithData(Component owner, IEnumerator target)
    {
        routine = owner.StartRoutine(Run(target));
    }

    public Routine routine { get; }

    public object? result { get; private set; }

    private IEnumerator Run(IEnumerator target)
    {
        while (target.MoveNext())
        {
            result = target.Current;
            // Values are results, not waits; anything else is waited on as usual.
            yield return result is bool ? null : target.Current;
        }
    }
}
