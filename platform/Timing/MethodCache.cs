using System.Collections.Concurrent;
using System.Reflection;

namespace Zaprun.Platform;

/// <summary>
/// Finds a behaviour's method by name, public or private, once per type. Calls by name (timed calls,
/// messages, tween callbacks) go through here; a name nobody answers is simply not found.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> FloatArg = new();

    public static Action? Bind(Behaviour target, string name)
    {
        var m = NoArg.GetOrAdd((target.GetType(), name), static key => Lookup(key.Item1, key.Item2, Type.EmptyTypes));
        return m is null ? null : (Action)Delegate.CreateDelegate(typeof(Action), target, m);
    }

    public static Action<float>? BindFloat(Behaviour target, string name)
    {
        var m = FloatArg.GetOrAdd((target.GetType(), name), static key => Lookup(key.Item1, key.Item2, [typeof(float)]));
        return m is null ? null : (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), target, m);
    }

    private static MethodInfo? Lookup(Type type, string name, Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
