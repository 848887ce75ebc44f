using System.Diagnostics;
using Tarnwick.Engine.Persistence;
using Tarnwick.Persistence;

namespace Tarnwick.GameTests.Persistence;

/// <summary>
/// Runs the history probe as a separate process, kills it after a few recorded moves and checks that the
/// history file holds every state the probe reported, and that the next session (a new probe) resumes that
/// game. Everything runs in other processes, so this class touches none of the game's statics here.
/// </summary>
public sealed class HistoryProbeKillTests : IDisposable
{
    private static readonly TimeSpan s_lineTimeout = TimeSpan.FromSeconds(30);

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
        for (var move = 0; move < 5; move++)
        {
            probe.RequestMove();
            printed.Add(probe.ReadRecord(s_lineTimeout));
        }

        probe.Kill();

        var records = ReadRecordsAsHex();
        Assert.Equal(printed.Count + 1, records.Count);
        Assert.Equal(printed, records.Skip(1));
        AssertResumes(printed[^1]);
    }

    [Fact]
    public void A_kill_while_moves_are_being_made_keeps_every_reported_state()
    {
        using var probe = ProbeProcess.Start(_dataFolder, freeRunning: true);
        var printed = new List<string>();
        for (var move = 0; move < 12; move++)
        {
            printed.Add(probe.ReadRecord(s_lineTimeout));
        }

        probe.Kill();
        printed.AddRange(probe.ReadRecordsLeft());

        // The probe may have recorded one more move than it got to report before it died.
        var records = ReadRecordsAsHex();
        Assert.InRange(records.Count - 1, printed.Count, printed.Count + 1);
        Assert.Equal(printed, records.Skip(1).Take(printed.Count));
        AssertResumes(records[^1]);
    }

    private List<string> ReadRecordsAsHex()
    {
        var bytes = File.ReadAllBytes(HistoryPath);
        Assert.Equal(0, bytes.Length % GameHistoryRepository.RecordSize);
        return bytes.Chunk(GameHistoryRepository.RecordSize).Select(Convert.ToHexString).ToList();
    }

    // The next session, a new process as after a real kill, must start from the newest record.
    private void AssertResumes(string newestRecord)
    {
        using var next = ProbeProcess.Start(_dataFolder, freeRunning: false);
        Assert.Equal(newestRecord, next.ResumedState);
    }

    /// <summary>The probe process with its standard input and output.</summary>
    private sealed class ProbeProcess : IDisposable
    {
        private readonly Process _process;

        private ProbeProcess(Process process) => _process = process;

        /// <summary>The record bytes, in hexadecimal, of the state the probe's game started from.</summary>
        public string ResumedState { get; private set; } = "";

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
            var ready = probe.ReadLine(s_lineTimeout).Split(' ');
            Assert.Equal("READY", ready[0]);
            probe.ResumedState = ready[1];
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
            var parts = line.Split(' ', 4);
            Assert.Equal("RECORD", parts[0]);
            return parts[2];
        }

        /// <summary>The records of the lines the probe wrote before it died; a line cut short by the kill is left out.</summary>
        public IEnumerable<string> ReadRecordsLeft()
        {
            var rest = _process.StandardOutput.ReadToEnd();
            var lines = rest.Split('\n');
            return lines[..^1].Where(line => line.StartsWith("RECORD ", StringComparison.Ordinal)).Select(line => line.Split(' ', 4)[2]);
        }

        public void Kill()
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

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

            return read.Result ?? throw new InvalidOperationException("The probe ended: " + _process.StandardError.ReadToEnd());
        }
    }

    /// <summary>The probe, built with this test project (which references it) in the same configuration.</summary>
    private static class ProbeBuild
    {
        private static readonly Lazy<string> s_assembly = new(Locate);

        public static string Assembly => s_assembly.Value;

        private static string Locate()
        {
            var testFolder = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(testFolder).Parent!.Name;
            var root = new DirectoryInfo(testFolder);
            while (!File.Exists(Path.Combine(root.FullName, "Tarnwick.slnx")))
            {
                root = root.Parent ?? throw new InvalidOperationException("The repository root was not found above " + testFolder);
            }

            var probe = Path.Combine(root.FullName, "tests", "Tools", "HistoryProbe", "bin", configuration, "net10.0", "Tarnwick.HistoryProbe.dll");
            return File.Exists(probe) ? probe : throw new InvalidOperationException($"The history probe was not built: {probe} is missing.");
        }
    }
}
