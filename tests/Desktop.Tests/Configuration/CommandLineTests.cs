/*
 * Checks how the program's arguments are read and when they are answered without starting the
 * game. CommandLine.Read turns them into settings in "--Key=value" form, a list of problems and
 * possibly a question such as help or version. CommandLineAnswers.Reply writes the answer to one
 * of two writers and returns an exit code, or null when the game should start. The last theory
 * runs the real program to see the same behaviour from outside.
 */
using Tarnwick.Desktop.Configuration;
using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests.Configuration;

public sealed class CommandLineTests
{
    /// <summary>
    /// Left are the arguments, right the settings in the order they must come out. A switch may
    /// stand alone or take a value: "--profile 4" gives both Profile=true and ProfileSeconds=4,
    /// while "--demo false" gives only Demo=false. The "-1" row shows that a negative number after
    /// a key is its value, not an option.
    /// </summary>
    public static TheoryData<string[], string[]> UsableCommandLines => new()
    {
        { [], [] },
        { ["--data-dir", "/tmp/x", "--LANGUAGE=de"], ["--DataDir=/tmp/x", "--Language=de"] },
        { ["--profile", "--demo"], ["--Profile=true", "--Demo=true"] },
        { ["--profile", "4", "--demo", "false"], ["--Profile=true", "--ProfileSeconds=4", "--Demo=false"] },
        { ["--profile=2.5"], ["--Profile=true", "--ProfileSeconds=2.5"] },
        { ["--DataDir", "/tmp/x", "--ProfileSeconds=3"], ["--DataDir=/tmp/x", "--ProfileSeconds=3"] },
        { ["--Services:TestAds:VideoSeconds", "2", "--Services:Ads=off"], ["--Services:TestAds:VideoSeconds=2", "--Services:Ads=off"] },
        { ["--Services:TestAds:LoadDelaySeconds", "-1"], ["--Services:TestAds:LoadDelaySeconds=-1"] },
    };

    [Theory]
    [MemberData(nameof(UsableCommandLines))]
    public void OptionsAndSettingsKeysBecomeSettings(string[] args, string[] settings)
    {
        var reading = CommandLine.Read(args);

        Assert.Empty(reading.Problems);
        Assert.Null(reading.Answer);
        Assert.Equal(settings, reading.Settings);
    }

    /// <summary>
    /// In the "--language --demo" row the next option is not taken as the missing value, so the
    /// problem names --language.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--windowed" }, "'--windowed' is not an option")]
    [InlineData(new[] { "-x" }, "'-x' is not an option")]
    [InlineData(new[] { "stray" }, "'stray' is neither an option nor the value of one")]
    [InlineData(new[] { "--data-dir" }, "'--data-dir' needs a value (--data-dir PATH)")]
    [InlineData(new[] { "--language", "--demo" }, "'--language' needs a value (--language en|de)")]
    [InlineData(new[] { "--Services:Ads" }, "'--Services:Ads' needs a value")]
    [InlineData(new[] { "--version=2" }, "'--version=2' takes no value")]
    public void AnUnusableArgumentIsNamedWithTheReason(string[] args, string problem)
    {
        var reading = CommandLine.Read(args);

        // Single also proves that one bad argument yields exactly one problem.
        Assert.Equal(problem, Assert.Single(reading.Problems).ToString());
    }

    [Fact]
    public void AProblemIsAnsweredOnTheErrorStreamWithExitCodeTwo()
    {
        // The problem wins over the question: with --help also given, the code is 2 and the normal
        // output stays empty.
        var (code, output, error) = Reply("--windowed", "--help");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"tarnwick: '--windowed' is not an option.{Environment.NewLine}Try 'tarnwick --help' for the options.{Environment.NewLine}", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void TheHelpHasALineForEveryOption(string ask)
    {
        // The question is answered even though a usable option stands before it.
        var (code, output, error) = Reply("--demo", ask);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        var lines = output.Split(Environment.NewLine);
        foreach (var option in ProgramOptions.All)
        {
            // A line must begin with the short name, or with the long one where there is no short,
            // and must contain the long name in either case. The trimming lets the help be
            // indented.
            Assert.Contains(lines, line => line.TrimStart().StartsWith(option.Short ?? option.Name, StringComparison.Ordinal) && line.Contains(option.Name, StringComparison.Ordinal));
            Assert.Contains(option.Help, output);
        }

        Assert.Contains("--Section:Key", output);
    }

    [Fact]
    public void TheVersionIsTheProgramsNameAndVersion()
    {
        var (code, output, _) = Reply("--version");

        Assert.Equal(0, code);
        Assert.Equal($"Tarnwick {AppIdentity.Version}{Environment.NewLine}", output);
        // The version must be exactly three numbers, with no suffix.
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppIdentity.Version);
    }

    /// <summary>
    /// A null code is the sign to go on and start the game.
    /// </summary>
    [Fact]
    public void WithoutAProblemOrAQuestionTheGameStarts() => Assert.Null(Reply("--demo", "--Services:Ads", "off").Code);

    // The real program answers before it opens a window or touches the data folder, so no display is needed.
    [Theory]
    [InlineData("--version", 0, "Tarnwick ")]
    [InlineData("--help", 0, "Usage: tarnwick")]
    [InlineData("--no-such-option", 2, "tarnwick: '--no-such-option' is not an option.")]
    public void TheProgramAnswersWithoutAWindow(string argument, int exitCode, string expected)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(":4917", data.Path, argument);

        // The time limit makes a program that fails to exit a test failure rather than an endless
        // wait.
        Assert.Equal(exitCode, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(expected, game.Output);
        // An entry here would mean that the program went past its answer and began to use its data
        // folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.Path));
    }

    /// <summary>
    /// Runs reading and answering together with text writers in place of the console streams, so a
    /// test can tell which stream received the answer.
    /// </summary>
    private static (int? Code, string Output, string Error) Reply(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLineAnswers.Reply(CommandLine.Read(args), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
