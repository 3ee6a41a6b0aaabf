/*
 * Uses reflection over the methods Component itself declares to keep its signatures free of engine
 * types outside Core and Routines, and to keep trigger, animation and render hooks off it.
 */
using System.Reflection;
using HallPass.Engine.Core;

namespace HallPass.Engine.Tests.Core;

public sealed class ComponentHooksTests
{
    /// <summary>
    /// NonPublic is needed to see the protected hooks, and DeclaredOnly leaves out what is
    /// inherited from object.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Modules hook in through their own interfaces; the base of every component speaks only Core and the runtime.
    [Fact]
    public void Component_names_no_engine_type_outside_core_but_routines()
    {
        var allowed = new[] { "HallPass.Engine.Core", "HallPass.Engine.Routines" };
        var foreign = new List<string>();
        foreach (var m in typeof(Component).GetMethods(Declared))
        {
            var types = m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType);
            foreach (var t in types)
            {
                // A ref or out parameter is judged by the type it refers to. A type without a
                // namespace counts as "" and passes, as does one from outside HallPass.
                var ns = (t.IsByRef ? t.GetElementType()! : t).Namespace ?? "";
                if (ns.StartsWith("HallPass.", StringComparison.Ordinal) && !allowed.Contains(ns)) foreign.Add($"{m.Name}: {t}");
            }
        }
        Assert.Empty(foreign);
        Assert.DoesNotContain(typeof(Component).GetMethods(Declared), m => m.Name.StartsWith("OnTrigger", StringComparison.Ordinal) ||
            m.Name is "OnAnimatorMove" or "OnAnimationEvent" or "OnRenderImage");
    }
}
