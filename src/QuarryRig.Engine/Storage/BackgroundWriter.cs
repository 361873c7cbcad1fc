namespace QuarryRig.Engine.Storage;

/// <summary>
/// Writes files on a thread of its own, so that a frame never waits for a disk: each write is a
/// job under a key (the file it writes), run one at a time in the order posted. A job posted while
/// one of the same key still waits takes its place, so the newer content is what reaches the disk,
/// once. <see cref="WaitUntilWritten"/> (and disposing) waits for every job posted before it; the
/// game does so before it exits, so no save is lost. A job that fails with an I/O error is said in
/// the log (from any thread, <see cref="Diagnostics.DebugLog.Post"/>) and the next one runs.
/// </summary>
public sealed class BackgroundWriter(Diagnostics.DebugLog log) : IDisposable
{
    private readonly object gate = new();
    private readonly LinkedList<(string Key, Action Write, string Failure)> queue = new();
    private Thread? worker;
    private int running;
    private bool disposed;

    /// <summary>Jobs posted and not yet finished.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
                return queue.Count + running;
        }
    }

    /// <param name="key">What the job writes: a waiting job of the same key is replaced.</param>
    /// <param name="write">The file work; an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> from it is logged.</param>
    /// <param name="failure">The log line's start when it fails; the error's message follows.</param>
    public void Post(string key, Action write, string failure)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            for (var node = queue.First; node is not null; node = node.Next)
                if (node.Value.Key == key)
                {
                    node.Value = (key, write, failure);
                    return;
                }
            queue.AddLast((key, write, failure));
            if (worker is null)
            {
                worker = new Thread(Work) { Name = "File writer", IsBackground = true, Priority = ThreadPriority.BelowNormal };
                worker.Start();
            }
            else
                Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until every job posted so far has run.</summary>
    public void WaitUntilWritten()
    {
        lock (gate)
            while (queue.Count + running > 0)
                Monitor.Wait(gate);
    }

    private void Work()
    {
        while (true)
        {
            (string Key, Action Write, string Failure) job;
            lock (gate)
            {
                while (queue.Count == 0 && !disposed)
                    Monitor.Wait(gate);
                if (queue.Count == 0)
                    return;
                job = queue.First!.Value;
                queue.RemoveFirst();
                running = 1;
            }
            try
            {
                job.Write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Post(Diagnostics.LogLevel.Warning, $"{job.Failure}: {e.Message}");
            }
            finally
            {
                lock (gate)
                {
                    running = 0;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    /// <summary>Waits for the jobs posted, then ends the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            Monitor.PulseAll(gate);
        }
        worker?.Join();
    }
}
