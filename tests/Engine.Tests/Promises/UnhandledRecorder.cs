/*
 * Collects unhandled promise failures in order of arrival, from construction until Dispose. The
 * event is static, so a recorder that is not disposed would stay referenced and go on receiving
 * failures from later tests.
 */
using Tarnwick.Engine.Promises;

namespace Tarnwick.Engine.Tests.Promises;

/// <summary>Listens to <see cref="Promise.UnhandledException"/> until disposed.</summary>
internal sealed class UnhandledRecorder : IDisposable
{
    private readonly List<(object? Sender, Exception Exception)> _reports = [];

    public UnhandledRecorder() => Promise.UnhandledException += OnUnhandled;

    public IReadOnlyList<(object? Sender, Exception Exception)> Reports => _reports;

    public void Dispose() => Promise.UnhandledException -= OnUnhandled;

    private void OnUnhandled(object? sender, ExceptionEventArgs args) => _reports.Add((sender, args.Exception));
}
