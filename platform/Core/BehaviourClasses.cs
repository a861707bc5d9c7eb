using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Core;

/// <summary>
/// Readies the behaviour classes the game's data may name, on a worker thread, when the data is
/// read: the hooks each overrides (<see cref="HookScan"/>) and its calls by name
/// (<see cref="MethodCache.Prepare"/>), so that neither is worked out in play, for a class first
/// attached late in a run or a name first called then. Start-up does not wait for it, and it is
/// done within milliseconds; a class met before the worker has reached it is readied then, as ever.
/// </summary>
internal static class BehaviourClasses
{
    public static void ReadySoon(IEnumerable<Type> types)
    {
        // A class whose calls are bound has its hooks found already: it was readied by an earlier worker.
        var waiting = types.Where(static t => typeof(Behaviour).IsAssignableFrom(t) && !t.ContainsGenericParameters && !MethodCache.IsPrepared(t))
            .Distinct().ToList();
        if (waiting.Count == 0) return;
        new Thread(() =>
        {
            foreach (var t in waiting)
            {
                // Only work ahead: a class it fails on is left to be readied (or to fail, and be reported) when met.
                try
                {
                    HookScan.Of(t);
                    MethodCache.Prepare(t);
                }
                catch (Exception) { }
            }
        }) { IsBackground = true, Name = "behaviour classes" }.Start();
    }
}
