using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Tweening;

/// <summary>
/// The tweening facility: animation requests on scene objects, stepped once a frame after timed
/// calls and routines, on game time unless a request asks for real time.
/// <list type="bullet">
/// <item>A request waits out its delay, then takes its start values from where the object is.</item>
/// <item>When it is made, a request drops a running one of the same kind on the same object (moves,
/// world or local, are one kind; turn-to and rotate-by are one kind); an identical request is dropped
/// itself. Value tweens never replace each other.</item>
/// <item>A zero duration applies the end value on the next step. Looping tweens run until stopped
/// and never call their completion method.</item>
/// <item>Completion and update methods are called by name on every behaviour of the target. A tween
/// requested from one of them takes its first step in the next frame.</item>
/// <item>A tween on an object that goes inactive (itself or through a parent) holds where it is, its
/// clock and delay stopped, and carries on from there when the object is active again; one requested
/// on an inactive object waits the same way. So a countdown hidden by a pause ends on time after it,
/// and a punched button still comes back to its own scale.</item>
/// <item>A tween stops, without completion, when its object is removed or it is stopped.</item>
/// </list>
/// </summary>
public sealed class Tween : IWorldPart
{
    private readonly World _world;
    // Room for the most tweens a scene runs at once (the game-over card runs about twenty).
    private const int Room = 48;
    private readonly List<TweenJob> _jobs = new(Room);
    // Finished jobs, kept for the next request.
    private readonly Stack<TweenJob> _pool = new(Room);
    private bool _stepping;

    internal Tween(World world) => _world = world;

    /// <summary>Moves to a world position, or a local one with <see cref="TweenOptions.Local"/>.</summary>
    public void MoveTo(SceneObject target, Vector3 position, TweenOptions? options = null) =>
        Request(TweenKind.Move, target, position, 0f, 0f, options);

    /// <summary>Scales to a local scale.</summary>
    public void ScaleTo(SceneObject target, Vector3 scale, TweenOptions? options = null) =>
        Request(TweenKind.Scale, target, scale, 0f, 0f, options);

    /// <summary>Turns to a rotation in Euler degrees, each axis the short way round: the world rotation, or the local one with <see cref="TweenOptions.Local"/>.</summary>
    public void RotateTo(SceneObject target, Vector3 eulerDegrees, TweenOptions? options = null) =>
        Request(TweenKind.RotateTo, target, eulerDegrees, 0f, 0f, options);

    /// <summary>Turns by Euler degrees about the object's own axes over the duration.</summary>
    public void RotateBy(SceneObject target, Vector3 eulerDegrees, TweenOptions? options = null) =>
        Request(TweenKind.RotateBy, target, eulerDegrees, 0f, 0f, options);

    /// <summary>Random offsets within ± amount per axis, fading linearly to none; ends where it started.</summary>
    public void ShakePosition(SceneObject target, Vector3 amount, TweenOptions? options = null) =>
        Request(TweenKind.ShakePosition, target, amount, 0f, 0f, options);

    /// <summary>Random turns within ± amount degrees per axis about the object's own axes, fading to none.</summary>
    public void ShakeRotation(SceneObject target, Vector3 amount, TweenOptions? options = null) =>
        Request(TweenKind.ShakeRotation, target, amount, 0f, 0f, options);

    /// <summary>A damped swing of the position by the amount on the punch curve; ends where it started.</summary>
    public void PunchPosition(SceneObject target, Vector3 amount, TweenOptions? options = null) =>
        Request(TweenKind.PunchPosition, target, amount, 0f, 0f, options);

    /// <summary>A damped swing of the local rotation by the amount in degrees on the punch curve.</summary>
    public void PunchRotation(SceneObject target, Vector3 amount, TweenOptions? options = null) =>
        Request(TweenKind.PunchRotation, target, amount, 0f, 0f, options);

    /// <summary>A damped swing of the local scale by the amount on the punch curve.</summary>
    public void PunchScale(SceneObject target, Vector3 amount, TweenOptions? options = null) =>
        Request(TweenKind.PunchScale, target, amount, 0f, 0f, options);

    /// <summary>Fades the opacity of every material and text label of the object and its children.</summary>
    public void FadeTo(SceneObject target, float opacity, TweenOptions? options = null) =>
        Request(TweenKind.Fade, target, Vector3.Zero, 0f, opacity, options);

    /// <summary>A bare value from <paramref name="from"/> to <paramref name="to"/>, handed to <see cref="TweenOptions.OnUpdate"/> every step.</summary>
    public void ValueTo(SceneObject target, float from, float to, TweenOptions? options = null) =>
        Request(TweenKind.Value, target, Vector3.Zero, from, to, options);

    /// <summary>Stops every tween running on the object, where it stands, without completion.</summary>
    public void Stop(SceneObject target)
    {
        foreach (var job in _jobs)
            if (!job.Dead && job.Target == target) Kill(job);
    }

    /// <summary>Whether any tween, waiting out its delay or moving, is on the object.</summary>
    public bool IsRunning(SceneObject target)
    {
        foreach (var job in _jobs)
            if (!job.Dead && job.Target == target) return true;
        return false;
    }

    /// <summary>Whether a tween of that name (<see cref="TweenOptions.Name"/>), waiting out its delay or moving, is on the object.</summary>
    public bool IsRunning(SceneObject target, string name)
    {
        foreach (var job in _jobs)
            if (!job.Dead && job.Target == target && string.Equals(job.Options.Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    public int RunningCount { get; private set; }

    private void Request(TweenKind kind, SceneObject target, Vector3 goal, float from, float to, TweenOptions? options)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsRemoved) return;
        var o = options ?? new TweenOptions();
        var group = TweenKinds.Group(kind);
        if (group >= 0)
        {
            foreach (var running in _jobs)
            {
                if (running.Dead || running.Target != target || TweenKinds.Group(running.Kind) != group) continue;
                if (running.Kind == kind && running.Goal == goal && running.To == to && running.Options.SameAs(o)) return;
                Kill(running);
            }
        }
        var job = _pool.Count > 0 ? _pool.Pop() : new TweenJob();
        job.Kind = kind;
        job.Target = target;
        job.Transform = target.Transform;
        job.Goal = goal;
        job.From = from;
        job.To = to;
        job.Options = o;
        _jobs.Add(job);
        RunningCount++;
    }

    /// <summary>
    /// Advances every tween by its frame time. Tweens requested during the step (from an update or
    /// completion method) take their first step in the next frame.
    /// </summary>
    internal void Step()
    {
        _stepping = true;
        var time = _world.Time;
        var count = _jobs.Count;
        var prefetch = CachePrefetch.Pays(count);
        for (var i = 0; i < count; i++)
        {
            if (prefetch) LookAhead(i, count);
            var job = _jobs[i];
            if (job.Dead) continue;
            if (!job.Transform.ObjectActive)
            {
                if (job.Target.IsRemoved) Kill(job);
                continue; // held until the object is active again
            }
            var finished = job.Advance(job.Options.RealTime ? time.UnscaledDeltaTime : time.DeltaTime);
            if (!finished || job.Dead) continue;
            Kill(job);
            if (job.Stalled)
            {
                Log.Warn($"a {job.Kind} tween of {Quoted.Escape(job.Target.Name)} is stopped: its clock no longer moves on");
                continue;
            }
            if (job.Options.Loop != LoopMode.None) continue;
            if (job.Options.OnComplete is { } method) Complete(job.Target, method);
            if (job.Options.Completed is { } done) _world.Behaviours.Invoke(job.Target, done);
        }
        _stepping = false;
        Compact();
    }

    /// <summary>At turn <paramref name="i"/> of a long step: the job some way ahead (it spans three cache lines), and the transform of the one half as far.</summary>
    private void LookAhead(int i, int count)
    {
        if (i + CachePrefetch.Ahead < count) CachePrefetch.Object(_jobs[i + CachePrefetch.Ahead], 3);
        if (i + CachePrefetch.Ahead / 2 < count) CachePrefetch.Object(_jobs[i + CachePrefetch.Ahead / 2].Transform);
    }

    /// <summary>Drops every tween, for a scene change.</summary>
    internal void Clear()
    {
        foreach (var job in _jobs)
            if (!job.Dead) Kill(job);
        if (!_stepping) Compact();
    }

    private void Complete(SceneObject target, string method) => _world.Behaviours.CallByName(target, method);

    private void Kill(TweenJob job)
    {
        job.Dead = true;
        RunningCount--;
    }

    /// <summary>Returns finished tweens to the pool, keeping the others in request order.</summary>
    private void Compact()
    {
        if (RunningCount == _jobs.Count) return; // nothing finished
        var kept = 0;
        for (var i = 0; i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            if (job.Dead) { job.Reset(); _pool.Push(job); }
            else _jobs[kept++] = job;
        }
        _jobs.RemoveRange(kept, _jobs.Count - kept);
    }

    /// <summary>Ends the tweens of removed objects now (they would end at the next step).</summary>
    void IWorldPart.Compact()
    {
        foreach (var job in _jobs)
            if (!job.Dead && job.Target.IsRemoved) Kill(job);
        Compact();
    }

    void IWorldPart.Clear() => Clear();
}
