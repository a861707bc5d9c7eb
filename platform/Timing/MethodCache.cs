using System.Collections.Concurrent;
using System.Reflection;

namespace Zaprun.Platform;

/// <summary>
/// Finds a behaviour's method by name, public or private, and binds it once per type and name into
/// a call that takes the behaviour, so calling it later makes nothing new. Calls by name (timed
/// calls, messages, tween callbacks) go through here; a name nobody answers is simply not found.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, float>?> FloatArg = new();

    private static readonly MethodInfo OpenNoArg = typeof(MethodCache).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo OpenFloatArg = typeof(MethodCache).GetMethod(nameof(OpenFloat), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The method without arguments of that name on the behaviour's type, or null.</summary>
    public static Action<Behaviour>? Find(Behaviour target, string name) =>
        NoArg.GetOrAdd((target.GetType(), name), static key =>
            Lookup(key.Item1, key.Item2, Type.EmptyTypes) is { } m
                ? (Action<Behaviour>)OpenNoArg.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!
                : null);

    /// <summary>The method taking one float of that name on the behaviour's type, or null.</summary>
    public static Action<Behaviour, float>? FindFloat(Behaviour target, string name) =>
        FloatArg.GetOrAdd((target.GetType(), name), static key =>
            Lookup(key.Item1, key.Item2, [typeof(float)]) is { } m
                ? (Action<Behaviour, float>)OpenFloatArg.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!
                : null);

    private static Action<Behaviour> Open<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static Action<Behaviour, float> OpenFloat<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T, float>>();
        return (b, value) => call((T)b, value);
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
