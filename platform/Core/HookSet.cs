/*
 * Reflects over a behaviour type once to find which hooks it or a base class below Behaviour
 * redefines, and caches the answer as combined flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zaprun.Platform.Core;

/// <summary>Which hooks a behaviour type overrides, found once per type, so idle hooks cost nothing.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    /// <summary>
    /// Each hook has its own bit, so a type with Frame and TriggerEntry gets 1 | 4 = 5.
    /// </summary>
    Frame = 1,
    LateFrame = 2,
    TriggerEntry = 4,
    SolidCollision = 8,
    ControllerHit = 16,
    Visible = 32,
    Invisible = 64,
}

internal static class HookScan
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Find; the result depends only on the type, so
    /// either will do.
    /// </summary>
    public static HookSet Of(Type type) => Cache.GetOrAdd(type, Find);

    private static HookSet Find(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Behaviour.OnFrame))) set |= HookSet.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateFrame))) set |= HookSet.LateFrame;
        if (Overrides(type, nameof(Behaviour.OnTriggerEntry))) set |= HookSet.TriggerEntry;
        if (Overrides(type, nameof(Behaviour.OnSolidCollision))) set |= HookSet.SolidCollision;
        if (Overrides(type, nameof(Behaviour.OnControllerHit))) set |= HookSet.ControllerHit;
        if (Overrides(type, nameof(Behaviour.OnVisible))) set |= HookSet.Visible;
        if (Overrides(type, nameof(Behaviour.OnInvisible))) set |= HookSet.Invisible;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        // The search includes inherited methods and yields the most derived one, so an override in
        // an intermediate class counts for its subclasses too.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
