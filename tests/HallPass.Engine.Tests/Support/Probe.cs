using HallPass.Engine.Core;

namespace HallPass.Engine.Tests.Support;

/// <summary>Records every lifecycle call as "Id.hook" in a shared list.</summary>
public sealed class Probe : Component
{
    public List<string> Calls = [];
    public string Id = "";

    private void Add(string what) => Calls.Add($"{Id}.{what}");

    protected override void OnCreate() => Add("create");
    protected override void OnEnable() => Add("enable");
    protected override void OnStart() => Add("start");
    protected override void OnUpdate() => Add("update");
    protected override void OnLateUpdate() => Add("late");
    protected override void OnFixedUpdate() => Add("fixed");
    protected override void OnDisable() => Add("disable");
    protected override void OnDestroy() => Add("destroy");

    /// <summary>The calls without the given per-frame hooks, for sequences that only care about the rest.</summary>
    public static string[] Without(IEnumerable<string> calls, params string[] hooks) =>
        calls.Where(c => !hooks.Any(h => c.EndsWith("." + h, StringComparison.Ordinal))).ToArray();
}

/// <summary>Counts its per-frame calls.</summary>
public sealed class Counter : Component
{
    public int Fixed, Updates, Lates;

    protected override void OnFixedUpdate() => Fixed++;
    protected override void OnUpdate() => Updates++;
    protected override void OnLateUpdate() => Lates++;
}

/// <summary>Runs test code from inside a chosen hook.</summary>
public sealed class Hooks : Component
{
    public Action<Hooks>? Create, Enable, Start, Update, Late, Fixed;

    protected override void OnCreate() => Create?.Invoke(this);
    protected override void OnEnable() => Enable?.Invoke(this);
    protected override void OnStart() => Start?.Invoke(this);
    protected override void OnUpdate() => Update?.Invoke(this);
    protected override void OnLateUpdate() => Late?.Invoke(this);
    protected override void OnFixedUpdate() => Fixed?.Invoke(this);
}

/// <summary>A component with no per-frame hooks; routines and look-ups hang on it.</summary>
public sealed class Marker : Component;
