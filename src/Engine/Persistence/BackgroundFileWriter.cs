using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Persistence;

/// <summary>
/// Replaces whole files atomically (<see cref="AtomicFile"/>) on a worker thread, so the caller never waits on
/// the disk. Writes are coalesced: content handed in for a file while an earlier write of it waits replaces
/// that write, so only the newest content of each file reaches the disk, in the order the files were handed in.
/// A write the disk refuses is logged and reported to its caller's failure callback.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly Lock _gate = new();
    private readonly List<PendingWrite> _waiting = [];
    private PendingWrite? _inFlight;
    private Task _worker = Task.CompletedTask;

    // Set and cleared under the gate: a worker that has found nothing left to write may still be finishing,
    // so its task's state cannot tell whether a new write needs a new worker.
    private bool _workerRunning;

    /// <summary>The process's writer: the disk is shared by every world of the process.</summary>
    public static BackgroundFileWriter Shared { get; } = new();

    /// <summary>Hands <paramref name="content"/> over to be written to <paramref name="path"/>; returns at once.</summary>
    public void Write(string path, byte[] content, Action<Exception>? onFailure = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(content);
        var write = new PendingWrite(Path.GetFullPath(path), content, onFailure);
        lock (_gate)
        {
            var index = _waiting.FindIndex(waiting => waiting.Path == write.Path);
            if (index >= 0)
            {
                _waiting[index] = write;
            }
            else
            {
                _waiting.Add(write);
            }

            if (!_workerRunning)
            {
                _workerRunning = true;
                _worker = Task.Run(WriteAllWaiting);
            }
        }
    }

    /// <summary>The content of <paramref name="path"/> that is handed over but may not be on the disk yet.</summary>
    public bool TryGetUnwritten(string path, out byte[] content)
    {
        var fullPath = Path.GetFullPath(path);
        lock (_gate)
        {
            var waiting = _waiting.FindLast(write => write.Path == fullPath) ?? (_inFlight?.Path == fullPath ? _inFlight : null);
            content = waiting?.Content ?? [];
            return waiting is not null;
        }
    }

    /// <summary>Blocks until everything handed over so far is written: for the end of the process and for tests.</summary>
    public void WaitUntilWritten()
    {
        while (true)
        {
            Task worker;
            lock (_gate)
            {
                if (!_workerRunning)
                {
                    return;
                }

                worker = _worker;
            }

            worker.GetAwaiter().GetResult();
        }
    }

    private void WriteAllWaiting()
    {
        while (true)
        {
            PendingWrite write;
            lock (_gate)
            {
                if (_waiting.Count == 0)
                {
                    _inFlight = null;
                    _workerRunning = false;
                    return;
                }

                write = _waiting[0];
                _waiting.RemoveAt(0);
                _inFlight = write;
            }

            try
            {
                AtomicFile.Write(write.Path, write.Content);
            }
            catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
            {
                Log.Error($"The file '{write.Path}' could not be written: {exception.Message}");
                write.OnFailure?.Invoke(exception);
            }
        }
    }

    private sealed record PendingWrite(string Path, byte[] Content, Action<Exception>? OnFailure);
}
