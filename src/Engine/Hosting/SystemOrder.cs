namespace HallPass.Engine.Hosting;

/// <summary>
/// Orders engine systems so that each comes after the systems it <see cref="IEngineSystem.RunsAfter">runs after</see>.
/// Of the systems free to go next, the one added first goes, so a system that names nothing stays where it was added.
/// </summary>
internal static class SystemOrder
{
    public static IEngineSystem[] Sort(IReadOnlyList<IEngineSystem> systems)
    {
        var n = systems.Count;
        var after = new List<int>[n];
        for (var i = 0; i < n; i++)
        {
            after[i] = [];
            foreach (var type in systems[i].RunsAfter)
            {
                var found = false;
                for (var j = 0; j < n; j++)
                {
                    if (j == i || !type.IsInstanceOfType(systems[j])) continue; // never after itself, even through a base type
                    after[i].Add(j);
                    found = true;
                }
                if (!found)
                    throw new InvalidOperationException(
                        $"{Name(systems[i])} runs after {type.Name}, which this engine does not have.");
            }
        }

        var placed = new bool[n];
        var order = new IEngineSystem[n];
        for (var k = 0; k < n; k++)
        {
            var next = -1;
            for (var i = 0; i < n && next < 0; i++)
                if (!placed[i] && after[i].TrueForAll(j => placed[j])) next = i;
            if (next < 0) throw new InvalidOperationException($"Engine systems wait on each other: {Circle(systems, after, placed)}.");
            placed[next] = true;
            order[k] = systems[next];
        }
        return order;
    }

    // Every system left waits on another one left, so following the waits from any of them comes round.
    private static string Circle(IReadOnlyList<IEngineSystem> systems, List<int>[] after, bool[] placed)
    {
        var path = new List<int>();
        var at = Array.IndexOf(placed, false);
        while (!path.Contains(at))
        {
            path.Add(at);
            at = after[at].Find(j => !placed[j]);
        }
        var circle = path.Skip(path.IndexOf(at)).Append(at).Select(i => Name(systems[i]));
        return string.Join(" runs after ", circle);
    }

    private static string Name(IEngineSystem system) => system.GetType().Name;
}
