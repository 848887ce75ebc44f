using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

Log.AddSink(new ConsoleLogSink());

DataFolder.UseWithFallback(DataFolder.Resolve(args, Environment.GetEnvironmentVariable));
using var fileLog = new FileLogSink(DataFolder.Current);
if (DataFolder.IsFallback)
{
    // The console has shown the warning already; the file opened only afterwards, so it gets it here.
    fileLog.Write(new LogEntry(LogLevel.Warning, DataFolder.FallbackReason!, null, null));
}

Log.AddSink(fileLog);

Log.Info($"Data folder: {DataFolder.Current}");
return 0;
