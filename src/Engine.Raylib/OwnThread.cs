namespace OrchardDrop.Engine.RaylibHost;

/// Start-up work that the window waits for, each on a thread of its own: the pool's workers are
/// all busy with the art then, and a task queued behind them would wait for a free one.
public static class OwnThread
{
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
