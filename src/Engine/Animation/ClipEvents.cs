namespace HallPass.Engine.Animation;

/// <summary>
/// Sends the clip events every playing state passed in the update just stepped: each once per pass, once per loop
/// (also over frames longer than the gap between events), from the leading clip of a blend only.
/// </summary>
internal static class ClipEvents
{
    public static void Fire(StateMachineRunner runner, AnimatorHooks hooks)
    {
        foreach (var layer in runner.Layers)
        {
            Fire(runner.Leaves, layer.Current, hooks);
            if (layer.InTransition) Fire(runner.Leaves, layer.Next, hooks);
        }
    }

    private static void Fire(List<MotionLeaf> leaves, in Playback p, AnimatorHooks hooks)
    {
        if (p.State == null || p.LeafCount == 0 || !hooks.HearsEvents) return;
        // In a blend tree only the clip with the most weight speaks, so a walk-to-run blend steps once per foot.
        var top = p.LeafStart;
        for (var l = p.LeafStart + 1; l < p.LeafStart + p.LeafCount; l++)
            if (leaves[l].Weight > leaves[top].Weight) top = l;
        var clip = leaves[top].Clip;
        var events = clip.Events;
        if (events.Count == 0) return;
        var len = clip.Length;
        var from = p.PrevTime * len;
        var to = p.Time * len;
        if (!clip.IsLooping)
        {
            from = Math.Clamp(from, 0f, len);
            to = Math.Clamp(to, 0f, len);
            for (var k = 0; k < events.Count; k++)
                if (events[k] is var e && (e.Time > from || (p.Fresh && e.Time >= from)) && e.Time <= to) hooks.SendAnimationEvent(e);
            return;
        }
        var first = (int)MathF.Floor(from / len);
        var last = (int)MathF.Floor(to / len);
        for (var cycle = first; cycle <= last; cycle++)
        {
            for (var k = 0; k < events.Count; k++)
            {
                var e = events[k];
                var at = cycle * len + e.Time;
                if ((at > from || (p.Fresh && at >= from)) && at <= to) hooks.SendAnimationEvent(e);
            }
        }
    }
}
