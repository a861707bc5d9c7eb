using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Core;

/// <summary>
/// The behaviours of a world in creation order, with the lists the frame walks. A hook that throws
/// is logged with its object and hook name, and the frame goes on.
/// </summary>
internal sealed class BehaviourRegistry : IWorldPart
{
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _frame = new();
    private readonly List<Behaviour> _late = new();

    /// <summary>Hooks that threw since the world was made.</summary>
    public int Exceptions { get; private set; }

    public void Add(Behaviour b)
    {
        _pendingStart.Add(b);
        if ((b.Hooks & HookSet.Frame) != 0) _frame.Add(b);
        if ((b.Hooks & HookSet.LateFrame) != 0) _late.Add(b);
    }

    public void RunFirstFrames()
    {
        // Behaviours that join during this step wait for the next frame.
        var count = _pendingStart.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var b = _pendingStart[i];
            if (b.SceneObject.IsRemoved || b.IsRemoved) continue;
            if (!b.IsActiveAndEnabled) { _pendingStart[kept++] = b; continue; }
            b.Started = true;
            Invoke(b, static x => x.OnFirstFrame(), nameof(Behaviour.OnFirstFrame));
        }
        // Keep the waiting ones in order, followed by any that joined during the step.
        var joined = _pendingStart.Count - count;
        for (var i = 0; i < joined; i++) _pendingStart[kept + i] = _pendingStart[count + i];
        _pendingStart.RemoveRange(kept + joined, _pendingStart.Count - kept - joined);
    }

    public void RunFrame() => Run(_frame, static x => x.OnFrame(), nameof(Behaviour.OnFrame));

    public void RunLateFrame() => Run(_late, static x => x.OnLateFrame(), nameof(Behaviour.OnLateFrame));

    private void Run(List<Behaviour> list, Action<Behaviour> hook, string name)
    {
        var count = list.Count;
        var prefetch = CachePrefetch.Pays(count);
        for (var i = 0; i < count; i++)
        {
            if (prefetch) CachePrefetch.Components(list, i);
            var b = list[i];
            if (b.Started && b.IsActiveAndEnabled) Invoke(b, hook, name);
        }
    }

    /// <summary>
    /// Raises a hook on every enabled behaviour of an object that overrides it. The object's
    /// behaviours are walked as they were when the raise began: one added by a hook waits for the
    /// next raise, and removals wait for the end of the frame, so the walk never skips or repeats one.
    /// </summary>
    public void Raise(SceneObject o, HookSet hook, Action<Behaviour> call, string name)
    {
        var components = o.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
            if (components[i] is Behaviour b && (b.Hooks & hook) != 0 && b.IsActiveAndEnabled) Invoke(b, call, name);
    }

    /// <inheritdoc cref="Raise(SceneObject, HookSet, Action{Behaviour}, string)"/>
    public void Raise<TArg>(SceneObject o, HookSet hook, Action<Behaviour, TArg> call, TArg arg, string name)
    {
        var components = o.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
            if (components[i] is Behaviour b && (b.Hooks & hook) != 0 && b.IsActiveAndEnabled) Invoke(b, call, arg, name);
    }

    /// <summary>
    /// Calls a method by name on every behaviour of an object that has one (public or private, no
    /// arguments), walked as <see cref="Raise"/> walks them. A name nobody answers is ignored.
    /// </summary>
    public void CallByName(SceneObject o, string method)
    {
        var components = o.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
            if (components[i] is Behaviour b && MethodCache.Find(b, method) is { } call)
                Invoke(b, call, method);
    }

    public void Invoke(Behaviour b, Action<Behaviour> hook, string name)
    {
        try { hook(b); }
        catch (Exception e) { Report(b, name, e); }
    }

    public void Invoke<TArg>(Behaviour b, Action<Behaviour, TArg> hook, TArg arg, string name)
    {
        try { hook(b, arg); }
        catch (Exception e) { Report(b, name, e); }
    }

    /// <summary>Calls a typed callback about an object; when it throws, it is reported as its behaviour's method.</summary>
    public void Invoke(SceneObject o, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(o, call, e); }
    }

    public void Invoke<TArg>(SceneObject o, Action<TArg> call, TArg arg)
    {
        try { call(arg); }
        catch (Exception e) { Report(o, call, e); }
    }

    public void Report(Behaviour b, string hook, Exception e) => Report(b.SceneObject, $"{b.GetType().Name}.{hook}", e);

    private void Report(SceneObject o, Delegate call, Exception e) =>
        Report(call.Target is Behaviour b ? b.SceneObject : o, $"{call.Method.DeclaringType?.Name}.{call.Method.Name}", e);

    private void Report(SceneObject o, string method, Exception e)
    {
        Exceptions++;
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{o.Name}: {method} threw {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }

    /// <summary>Drops behaviours whose objects were removed this frame.</summary>
    public void Compact()
    {
        _frame.RemoveAll(static b => b.SceneObject.IsRemoved || b.IsRemoved);
        _late.RemoveAll(static b => b.SceneObject.IsRemoved || b.IsRemoved);
        _pendingStart.RemoveAll(static b => b.SceneObject.IsRemoved || b.IsRemoved);
    }

    public void Clear()
    {
        _pendingStart.Clear();
        _frame.Clear();
        _late.Clear();
    }
}
