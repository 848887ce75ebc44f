using System.Runtime.InteropServices;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>
/// Turns SIGTERM, SIGHUP and Ctrl+C into a request that the frame loop sees, instead of the runtime
/// ending the process on the spot; the loop then shuts down cleanly and saves.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _reason;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no SIGHUP; closing the window and Ctrl+C still work there.
            }
        }

        Console.CancelKeyPress += OnCancelKeyPress;
    }

    /// <summary>Why the program was asked to stop, or null while it was not.</summary>
    public string? Reason => _reason;

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Request($"{context.Signal} received");
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        Request("Ctrl+C pressed");
    }

    // Runs on a signal thread: only a flag is set here; the main thread does the work.
    private void Request(string reason)
    {
        if (_reason is null)
        {
            _reason = reason;
            Log.Info($"Shutdown requested ({reason}).");
        }
    }
}
