using Tarnwick.Engine.Logging;

Log.AddSink(new ConsoleLogSink());
Log.Info("Tarnwick starting.");
