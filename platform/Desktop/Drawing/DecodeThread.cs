using System.Collections.Concurrent;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// One long-lived worker that runs the decoding of picture files one after another. Always the
/// same thread, so its native heap is reused from file to file; decoding on the thread pool leaves
/// a file's worth of freed memory in the heap of each thread that ever decoded one.
/// </summary>
internal static class DecodeThread
{
    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> Worker = new(() =>
    {
        var thread = new Thread(() => { foreach (var work in Work.GetConsumingEnumerable()) work(); }) { IsBackground = true, Name = "picture decoding" };
        thread.Start();
        return thread;
    });

    public static Task<T> Run<T>(Func<T> decode)
    {
        _ = Worker.Value;
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add(() =>
        {
            try { done.SetResult(decode()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task;
    }
}
