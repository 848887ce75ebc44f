/*
 * Checks which entries a Log.Capture records: it follows the execution context into tasks and past
 * awaits, and it stops when disposed.
 */
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Logging;

public sealed class LogCaptureTests
{
    [Fact]
    public async Task A_capture_sees_what_its_own_code_writes_and_nothing_from_elsewhere()
    {
        using var capture = Log.Capture();
        Log.Info("here");
        await Task.Run(() => Log.Info("in a task started here"));
        Task elsewhere;
        // With the flow suppressed, the new task does not inherit the capture, so its entry must
        // be missing from the list.
        using (ExecutionContext.SuppressFlow())
        {
            elsewhere = Task.Run(() => Log.Info("from code running elsewhere"));
        }

        await elsewhere;
        Log.Info("after an await");

        Assert.Equal(["here", "in a task started here", "after an await"], capture.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_disposed_capture_records_nothing_more_and_a_nested_one_sees_only_its_span()
    {
        var outer = Log.Capture();
        Log.Warning("one");
        using (var inner = Log.Capture())
        {
            Log.Warning("two");
            Assert.Equal(["two"], inner.Messages(LogLevel.Warning));
        }

        outer.Dispose();
        Log.Warning("three");

        // A nested capture takes nothing away from the outer one, so "two" is recorded by both.
        Assert.Equal(["one", "two"], outer.Messages(LogLevel.Warning));
    }
}
