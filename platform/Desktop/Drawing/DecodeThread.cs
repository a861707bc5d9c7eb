using System.Collections.Concurrent;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// One long-lived worker that runs the decoding of picture files one after another. Always the
/// same thread, so its native heap is reused from file to file; decoding on the thread pool leaves
/// a file's worth of freed memory in the heap of each thread that ever decoded one.
/// </summary>
internal static class DecodeThread
{
    /// <summary>A decoding asked for ahead: done by the worker, or by whoever needs it first if the worker has not begun it.</summary>
    public sealed class Job<T>(Func<T> decode)
    {
        private int _taken;
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Completes when the worker has decoded it; never, when it was taken back (see <see cref="Take"/>).</summary>
        public Task<T> Done => _done.Task;

        /// <summary>Whether the worker has finished it.</summary>
        public bool IsCompleted => _done.Task.IsCompleted;

        /// <summary>The result now: decoded here when the worker has not begun it, else the worker's, waited for.</summary>
        public T Result() => Take() ? decode() : _done.Task.Result;

        /// <summary>Takes the job from the worker if it has not begun it: true when the caller does it (or drops it) instead.</summary>
        public bool Take() => Interlocked.Exchange(ref _taken, 1) == 0;

        internal void RunOnWorker()
        {
            if (!Take()) return;
            try { _done.SetResult(decode()); }
            catch (Exception e) { _done.SetException(e); }
        }
    }

    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> Worker = new(() =>
    {
        var thread = new Thread(() => { foreach (var work in Work.GetConsumingEnumerable()) work(); }) { IsBackground = true, Name = "picture decoding" };
        thread.Start();
        return thread;
    });

    public static Job<T> Run<T>(Func<T> decode)
    {
        _ = Worker.Value;
        var job = new Job<T>(decode);
        Work.Add(job.RunOnWorker);
        return job;
    }
}
