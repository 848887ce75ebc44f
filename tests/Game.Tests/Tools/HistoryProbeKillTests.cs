/*
 * Tests that recorded moves survive the sudden death of the process that wrote them. ProbeBuild
 * compiles the probe, ProbeProcess runs it against a temporary folder and reads its reports line
 * by line, and the test kills it. The history file is then split into fixed-size records and
 * compared as hexadecimal text with the reported ones. Last, AssertResumes boots a game in this
 * process on the same folder and compares its state with the newest record.
 */
using System.Diagnostics;
using Tarnwick.Engine.Persistence;
using Tarnwick.Persistence;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.Tools;

/// <summary>
/// Runs the history probe as a separate process, kills it after a few recorded moves and checks that the
/// history file holds every state the probe reported, and that the next session resumes that game.
/// </summary>
public sealed class HistoryProbeKillTests : IDisposable
{
    /// <summary>
    /// Applies to one line of output, so a probe that hangs fails the test and does not block the
    /// run.
    /// </summary>
    private static readonly TimeSpan s_lineTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The random name gives each test its own folder, so neither the other test nor an earlier run
    /// leaves a history there.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tarnwick-probe-" + Guid.NewGuid().ToString("N"));

    public HistoryProbeKillTests() => Directory.CreateDirectory(_dataFolder);

    private string HistoryPath => Path.Combine(_dataFolder, GameHistoryRepository.FileName);

    public void Dispose()
    {
        // Only the files the probe writes: the history, the preferences and a preferences write cut short.
        foreach (var file in Directory.EnumerateFiles(_dataFolder))
        {
            var name = Path.GetFileName(file);
            if (name == GameHistoryRepository.FileName || name.StartsWith(JsonFilePreferencesStore.DefaultFileName, StringComparison.Ordinal))
            {
                File.Delete(file);
            }
        }

        // The folder goes only when nothing else is left in it; an unexpected file stays, together
        // with the folder.
        if (!Directory.EnumerateFileSystemEntries(_dataFolder).Any())
        {
            Directory.Delete(_dataFolder);
        }
    }

    [Fact]
    public void A_kill_between_moves_loses_no_recorded_state()
    {
        using var probe = ProbeProcess.Start(_dataFolder, freeRunning: false);
        var printed = new List<string>();
        // Each request waits for its report, so after the loop no requested move is outstanding
        // and the kill falls between moves.
        for (var move = 0; move < 5; move++)
        {
            probe.RequestMove();
            printed.Add(probe.ReadRecord(s_lineTimeout));
        }

        probe.Kill();

        var records = ReadRecordsAsHex();
        // The extra record is the first one in the file. It precedes the first requested move and
        // is not reported, hence Skip(1) below.
        Assert.Equal(printed.Count + 1, records.Count);
        Assert.Equal(printed, records.Skip(1));
        AssertResumes(printed[^1]);
    }

    [Fact]
    public void A_kill_while_moves_are_being_made_keeps_every_reported_state()
    {
        // In this mode the probe moves without being asked, so the kill can land at any point of
        // making, writing or reporting a move.
        using var probe = ProbeProcess.Start(_dataFolder, freeRunning: true);
        var printed = new List<string>();
        for (var move = 0; move < 12; move++)
        {
            printed.Add(probe.ReadRecord(s_lineTimeout));
        }

        probe.Kill();
        // Reports written before the kill but not yet read are still in the pipe. They count as
        // reported, so their states must be in the file too.
        printed.AddRange(probe.ReadRecordsLeft());

        // The probe may have recorded one more move than it got to report before it died.
        var records = ReadRecordsAsHex();
        Assert.InRange(records.Count - 1, printed.Count, printed.Count + 1);
        Assert.Equal(printed, records.Skip(1).Take(printed.Count));
        // Compares with the last record in the file and not the last one printed, since the file
        // may be one move ahead.
        AssertResumes(records[^1]);
    }

    private List<string> ReadRecordsAsHex()
    {
        var bytes = File.ReadAllBytes(HistoryPath);
        // A record written only in part would leave a remainder here.
        Assert.Equal(0, bytes.Length % GameHistoryRepository.RecordSize);
        // ToHexString gives uppercase digits and the comparison is case-sensitive, so the probe
        // has to print its records in uppercase as well.
        return bytes.Chunk(GameHistoryRepository.RecordSize).Select(Convert.ToHexString).ToList();
    }

    /// <summary>
    /// Both the data folder and the preferences are pointed at the probe's folder before Boot,
    /// because Boot is what loads the saved game.
    /// </summary>
    private void AssertResumes(string newestRecord)
    {
        using var world = new GameplayWorld();
        DataFolder.Use(_dataFolder);
        PlayerPrefs.Use(new JsonFilePreferencesStore(_dataFolder));

        world.Boot();

        Assert.Equal(newestRecord, Convert.ToHexString(CurrentState(world)));
    }

    /// <summary>
    /// Rebuilds a history record from the running game. Bytes 0 to 31 hold the 16 cells, two bytes
    /// each: cell 6 is Index2(1, 2) and fills bytes 12 and 13. Bytes 32 to 34 hold the power
    /// counts, and the score starts at byte 35 in the machine's byte order. A change of the record
    /// layout must be repeated here.
    /// </summary>
    private static byte[] CurrentState(GameplayWorld world)
    {
        var state = new byte[GameHistoryRepository.RecordSize];
        for (var i = 0; i < 16; i++)
        {
            var cell = world.Game[new Index2(i / 4, i % 4)];
            state[2 * i] = cell.Level;
            state[2 * i + 1] = cell.PowerValue;
        }

        state[32] = PowerCounts.DestroyCount;
        state[33] = PowerCounts.SwapCount;
        state[34] = PowerCounts.UpgradeCount;
        BitConverter.TryWriteBytes(state.AsSpan(35), world.GameLogic.ScoreKeeper.Score);
        return state;
    }

    /// <summary>The probe process with its standard input and output.</summary>
    private sealed class ProbeProcess : IDisposable
    {
        private readonly Process _process;

        private ProbeProcess(Process process) => _process = process;

        /// <summary>
        /// Returns only once the probe has printed READY, so callers can send or read moves at
        /// once. That line is consumed here and does not turn up among the records.
        /// </summary>
        public static ProbeProcess Start(string dataFolder, bool freeRunning)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(ProbeBuild.Assembly);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataFolder);
            if (freeRunning)
            {
                start.ArgumentList.Add("--free");
            }

            var probe = new ProbeProcess(Process.Start(start)!);
            Assert.Equal("READY", probe.ReadLine(s_lineTimeout));
            return probe;
        }

        public void RequestMove()
        {
            _process.StandardInput.WriteLine("move");
            _process.StandardInput.Flush();
        }

        /// <summary>The record bytes, in hexadecimal, of the next reported move.</summary>
        public string ReadRecord(TimeSpan timeout)
        {
            var line = ReadLine(timeout);
            // The third field holds the record. The limit of 4 leaves whatever follows it in one
            // piece.
            var parts = line.Split(' ', 4);
            Assert.Equal("RECORD", parts[0]);
            return parts[2];
        }

        /// <summary>The records of the lines the probe wrote before it died; a line cut short by the kill is left out.</summary>
        public IEnumerable<string> ReadRecordsLeft()
        {
            var rest = _process.StandardOutput.ReadToEnd();
            // Whatever follows the last line break is either empty or a line cut short, so the
            // last element is dropped: "RECORD 1 AB x\nREC" keeps only the first line.
            var lines = rest.Split('\n');
            return lines[..^1].Where(line => line.StartsWith("RECORD ", StringComparison.Ordinal)).Select(line => line.Split(' ', 4)[2]);
        }

        public void Kill()
        {
            // Waiting after the kill matters: only once the process is gone is the history file
            // final, and its output stream can be read to the end.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        /// <summary>
        /// Ends a probe that is still running because an assertion failed before the test reached
        /// its own Kill.
        /// </summary>
        public void Dispose()
        {
            if (!_process.HasExited)
            {
                Kill();
            }

            _process.Dispose();
        }

        private string ReadLine(TimeSpan timeout)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            if (!read.Wait(timeout))
            {
                Assert.Fail($"The probe wrote nothing for {timeout.TotalSeconds} s.");
            }

            // A null line means the output was closed, so the probe's error output is put into the
            // message to show why it ended.
            return read.Result ?? throw new InvalidOperationException("The probe ended: " + _process.StandardError.ReadToEnd());
        }
    }

    /// <summary>Builds the probe once per test run, in the configuration the tests were built in.</summary>
    private static class ProbeBuild
    {
        /// <summary>
        /// Lazy also keeps an exception thrown by Build, so after a failed build the other test
        /// reports the same failure without building again.
        /// </summary>
        private static readonly Lazy<string> s_assembly = new(Build);

        public static string Assembly => s_assembly.Value;

        private static string Build()
        {
            var testFolder = AppContext.BaseDirectory;
            // The test folder has the form bin/Debug/net10.0, so its parent's name is the
            // configuration.
            var configuration = new DirectoryInfo(testFolder).Parent!.Name;
            var root = new DirectoryInfo(testFolder);
            // Climbs from the test folder until a folder holds the solution file; passing the top
            // of the drive without finding it is an error.
            while (!File.Exists(Path.Combine(root.FullName, "Tarnwick.slnx")))
            {
                root = root.Parent ?? throw new InvalidOperationException("The repository root was not found above " + testFolder);
            }

            var project = Path.Combine(root.FullName, "tests", "Tools", "HistoryProbe", "Tarnwick.HistoryProbe.csproj");
            var build = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { "build", project, "-c", configuration, "--nologo", "-v", "q", "-nodeReuse:false" })
            {
                build.ArgumentList.Add(argument);
            }

            using var process = Process.Start(build)!;
            // Both streams are read while the build runs. Were they read only after the wait, a
            // full pipe would stop the build from ever finishing.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException("Building the history probe took too long.");
            }

            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException("Building the history probe failed:\n" + output.Result + errors.Result);
            }

            // The path is composed, not read from the build output, so the framework folder must
            // change along with the probe's target framework.
            return Path.Combine(Path.GetDirectoryName(project)!, "bin", configuration, "net10.0", "Tarnwick.HistoryProbe.dll");
        }
    }
}
