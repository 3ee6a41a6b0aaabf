using System.Reflection;
using System.Runtime.CompilerServices;

namespace HallPass.Engine.Raylib;

/// <summary>
/// Compiles the game's methods on a background thread while the first screens show, so that entering a scene
/// does not stop to compile everything it runs for the first time: the first Gameplay frame after the loading
/// screen spent about 100 ms of its game and 150 of its 3D there. A ReadyToRun build finds most of them already
/// compiled and passes quickly. Generic definitions are left to their first use (they have no single body).
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                     BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling the methods of <paramref name="assemblies"/>; returns the worker (it gives way to the game's thread).</summary>
    public static Thread Start(IReadOnlyList<Assembly> assemblies)
    {
        var thread = new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>The loaded assemblies named <paramref name="names"/> or starting with them, and those they reference so named.</summary>
    public static List<Assembly> Loaded(params string[] names)
    {
        bool Wanted(string? n) => n != null && names.Any(p => n.StartsWith(p, StringComparison.Ordinal));
        var found = AppDomain.CurrentDomain.GetAssemblies().Where(a => Wanted(a.GetName().Name)).ToList();
        for (var i = 0; i < found.Count; i++)
            foreach (var name in found[i].GetReferencedAssemblies())
                if (Wanted(name.Name) && found.All(a => a.GetName().Name != name.Name))
                    found.Add(Assembly.Load(name));
        return found;
    }

    /// <summary>Compiles every method with a body of <paramref name="assemblies"/>; returns how many.</summary>
    public static int Run(IReadOnlyList<Assembly> assemblies)
    {
        var count = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        count++;
                    }
                    catch (Exception)
                    {
                        // A method the runtime will not compile ahead (an odd signature): its first call compiles it.
                    }
                }
            }
        }
        return count;
    }
}
