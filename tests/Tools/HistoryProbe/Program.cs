using Tarnwick.Tools.HistoryProbe;

// Plays recorded moves headless so that a test can kill the process between (or during) them and check
// the history file afterwards. Usage: Tarnwick.HistoryProbe --data-dir PATH [--free]
// Prints "READY" and the record bytes of the state it resumed once the game is up, then one "RECORD" line
// per recorded move. Without --free it waits
// for a line on standard input before each move and keeps running frames meanwhile; with --free it moves
// on every frame.
if (!ProbeOptions.TryParse(args, out var options))
{
    Console.Error.WriteLine("usage: Tarnwick.HistoryProbe --data-dir PATH [--free]");
    return 2;
}

return new ProbeLoop(options).Run();
