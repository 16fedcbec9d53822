namespace OrchardDrop.Game;

/// The one thread the game runs of its own, kept to this class on purpose. Every save rewrites the whole
/// file and flushes it to the disk, which costs about a millisecond here and far more on a slow disk;
/// on the frame that was a stutter at every catch. So the frame only hands over what to write and this
/// thread writes it. Each save is the whole record, so only the newest matters: one that is still waiting
/// when a newer one comes is dropped, never queued behind it.
/// Whoever needs the file on disk (leaving a scene, the app pausing, the program ending, a test about to
/// read the file) calls <see cref="WaitIdle"/>; a clean process exit waits as well.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "one writer lives as long as the process; its thread waits on the semaphore to the end")]
sealed class SaveWriter
{
    readonly object _gate = new();
    readonly SemaphoreSlim _wake = new(0);
    readonly Action<string> _report;
    Action? _pending, _pendingDone;
    bool _writing, _woken;
    Thread? _thread;

    /// `report` gets a line when a write throws something its own handling did not expect.
    public SaveWriter(Action<string> report) => _report = report;

    /// Saves handed over whose place was taken by a newer one before they were written.
    public int Dropped { get; private set; }

    /// Saves written (or attempted) by the thread.
    public int Written { get; private set; }

    /// Hands `write` to the thread, in place of any write still waiting; returns at once. `done` is
    /// called once `write` has run or been dropped for a newer one (its data may then be reused).
    public void Submit(Action write, Action? done = null)
    {
        bool wake;
        Action? dropped = null;
        lock (_gate)
        {
            if (_pending != null)
            {
                Dropped++;
                dropped = _pendingDone;
            }
            _pending = write;
            _pendingDone = done;
            if (_thread == null) Start();
            wake = !_woken;
            _woken = true;
        }
        dropped?.Invoke();
        // woken outside the lock, so the thread does not wake only to wait for it
        if (wake) _wake.Release();
    }

    /// Returns once nothing is waiting and nothing is being written.
    public void WaitIdle()
    {
        if (Thread.CurrentThread == _thread) return; // a write that waits for itself would never end
        lock (_gate)
            while (_pending != null || _writing) Monitor.Wait(_gate);
    }

    void Start()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        _thread.Start();
        // a clean exit that did not wait (an exception, Environment.Exit) still lets the last save land
        AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitIdle();
    }

    void Run()
    {
        while (true)
        {
            _wake.Wait();
            Action? write, done;
            lock (_gate)
            {
                _woken = false;
                write = _pending;
                done = _pendingDone;
                _pending = null;
                _pendingDone = null;
                _writing = write != null;
            }
            if (write == null) continue;
            try { write(); }
            catch (Exception e) { _report($"The save writer failed: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}"); }
            done?.Invoke();
            lock (_gate)
            {
                _writing = false;
                Written++;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
