using System.Collections.Concurrent;
using System.Reflection;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Core;

/// <summary>
/// Messages to a scene object by method name, the way native plug-ins report back into a game: every component of
/// the object that has an instance method of that name taking no argument, or one the value fits, gets called.
/// Method look-ups are cached per type and name.
/// </summary>
public static class SceneMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Methods = new();

    /// <summary>
    /// Calls <paramref name="methodName"/> on the components of the first active object named
    /// <paramref name="objectName"/>; false (with a warning) when there is no such object or no component receives it.
    /// Main thread only; a worker posts the call with <see cref="MainThread.Post"/>.
    /// </summary>
    public static bool Send(string objectName, string methodName, object? value)
    {
        var target = SceneManager.Find(objectName);
        if (target == null)
        {
            Log.Warning($"Message {methodName} to \"{objectName}\": no such object.");
            return false;
        }
        return target.SendMessage(methodName, value);
    }

    /// <summary>Calls <paramref name="methodName"/> on each component of <paramref name="target"/> that has it; false when none does.</summary>
    public static bool SendMessage(this SceneObject target, string methodName, object? value = null)
    {
        var received = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            foreach (var method in Receivers(component.GetType(), methodName))
            {
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && !Fits(value, parameters[0].ParameterType)) continue;
                received = true;
                try
                {
                    method.Invoke(component, parameters.Length == 0 ? null : [value]);
                }
                catch (TargetInvocationException e)
                {
                    Log.Exception(e.InnerException ?? e);
                }
                break;
            }
        }
        if (!received) Log.Warning($"Message {methodName} to \"{target.Name}\" has no receiver.");
        return received;
    }

    private static MethodInfo[] Receivers(Type type, string name) =>
        Methods.GetOrAdd((type, name), static key => key.Item1
            .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .OrderByDescending(m => m.GetParameters().Length)
            .ToArray());

    private static bool Fits(object? value, Type parameter) =>
        value == null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null : parameter.IsInstanceOfType(value);
}
