using System.Collections.Concurrent;
using System.Reflection;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Timing;

/// <summary>
/// Finds a behaviour's method by name, public or private, and binds it once per type and name into
/// a call that takes the behaviour, so calling it later makes nothing new. Calls by name (timed
/// calls, messages, tween callbacks) go through here; a name nobody answers is simply not found.
/// A class made ready with <see cref="Prepare"/> (the data loader has it done for every component
/// class it knows, see <see cref="BehaviourClasses"/>) has all such methods bound at once, so that play never binds one, not even a
/// name first called late in a run, and a name the class lacks is answered without being noted.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, float>?> FloatArg = new();
    private static readonly ConcurrentDictionary<Type, Binder> Binders = new();
    private static readonly ConcurrentDictionary<Type, bool> Prepared = new();

    /// <summary>The method without arguments of that name on the behaviour's type, or null.</summary>
    public static Action<Behaviour>? Find(Behaviour target, string name) =>
        NoArg.TryGetValue((target.GetType(), name), out var call) ? call
        : Prepared.ContainsKey(target.GetType()) ? null
        : NoArg.GetOrAdd((target.GetType(), name), static key => Lookup(key.Item1, key.Item2, Type.EmptyTypes) is { } m ? BinderOf(m).NoArg(m) : null);

    /// <summary>The method taking one float of that name on the behaviour's type, or null.</summary>
    public static Action<Behaviour, float>? FindFloat(Behaviour target, string name) =>
        FloatArg.TryGetValue((target.GetType(), name), out var call) ? call
        : Prepared.ContainsKey(target.GetType()) ? null
        : FloatArg.GetOrAdd((target.GetType(), name), static key => Lookup(key.Item1, key.Item2, [typeof(float)]) is { } m ? BinderOf(m).FloatArg(m) : null);

    /// <summary>
    /// Binds every method of a behaviour class that a call by name can reach (returning nothing,
    /// taking nothing or one float), once per class; other classes are passed over. Where classes
    /// down the line both have one of a name, the one nearest the class is taken, as a lookup does.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.ContainsGenericParameters || Prepared.ContainsKey(type)) return;
        for (var t = type; t != typeof(Behaviour); t = t.BaseType!)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0 && !NoArg.ContainsKey((type, m.Name))) NoArg.TryAdd((type, m.Name), BinderOf(m).NoArg(m));
                else if (parameters is [{ ParameterType: var p }] && p == typeof(float) && !FloatArg.ContainsKey((type, m.Name)))
                    FloatArg.TryAdd((type, m.Name), BinderOf(m).FloatArg(m));
            }
        Prepared[type] = true;
    }

    /// <summary>Whether the class has been made ready with <see cref="Prepare"/>.</summary>
    public static bool IsPrepared(Type type) => Prepared.ContainsKey(type);

    private static Binder BinderOf(MethodInfo m) =>
        Binders.GetOrAdd(m.DeclaringType!, static t => (Binder)Activator.CreateInstance(typeof(Binder<>).MakeGenericType(t))!);

    private static MethodInfo? Lookup(Type type, string name, Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    /// <summary>Turns a method of one class into a call that takes any behaviour (of that class).</summary>
    private abstract class Binder
    {
        public abstract Action<Behaviour> NoArg(MethodInfo m);
        public abstract Action<Behaviour, float> FloatArg(MethodInfo m);
    }

    private sealed class Binder<T> : Binder where T : Behaviour
    {
        public override Action<Behaviour> NoArg(MethodInfo m)
        {
            var call = m.CreateDelegate<Action<T>>();
            return b => call((T)b);
        }

        public override Action<Behaviour, float> FloatArg(MethodInfo m)
        {
            var call = m.CreateDelegate<Action<T, float>>();
            return (b, value) => call((T)b, value);
        }
    }
}
