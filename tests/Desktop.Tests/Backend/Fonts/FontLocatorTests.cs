/*
 * Checks which font files FontLocator.Candidates offers and in what order: fontconfig's answer
 * first, then the usual paths, leaving out missing, unreadable and repeated ones. The fake probe
 * supplies both the answer and the set of existing files, so the results do not depend on the
 * fonts installed on the machine.
 */
using Tarnwick.Desktop.Backend.Fonts;

namespace Tarnwick.Desktop.Tests.Backend.Fonts;

public sealed class FontLocatorTests
{
    private static readonly FontRequest s_request = new("regular", "Sans:lang=de", ["/usual/a.ttf", "/usual/b.otf", "/usual/c.ttf"]);

    /// <summary>
    /// A row holds fontconfig's answer, the files that exist and the expected candidates. In the
    /// second row the trailing line break is trimmed, and c.ttf moves ahead of a.ttf without
    /// appearing twice. The .pcf.gz file does exist, so it is dropped for its format.
    /// </summary>
    public static TheoryData<string?, string[], string[]> Cases => new()
    {
        // fontconfig's answer comes first, then the usual places that exist, without repeats.
        { "/fc/chosen.ttf", ["/fc/chosen.ttf", "/usual/a.ttf", "/usual/c.ttf"], ["/fc/chosen.ttf", "/usual/a.ttf", "/usual/c.ttf"] },
        { "/usual/c.ttf\n", ["/usual/a.ttf", "/usual/c.ttf"], ["/usual/c.ttf", "/usual/a.ttf"] },
        // No fontconfig, or an answer raylib cannot read, or a file that is gone: the usual places only.
        { null, ["/usual/b.otf"], ["/usual/b.otf"] },
        { "/fc/bitmap.pcf.gz", ["/fc/bitmap.pcf.gz", "/usual/a.ttf"], ["/usual/a.ttf"] },
        { "/fc/gone.ttf", ["/usual/a.ttf"], ["/usual/a.ttf"] },
        { "", ["/usual/a.ttf"], ["/usual/a.ttf"] },
        // Nothing at all: the caller falls back to the built-in font.
        { null, [], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CandidatesComeInLookupOrder(string? fontconfigAnswer, string[] existingFiles, string[] expected)
    {
        var probe = new FakeFontProbe(fontconfigAnswer, existingFiles);

        Assert.Equal(expected, FontLocator.Candidates(s_request, probe));
        // fontconfig is asked exactly once, with the request's own pattern, whatever it answers.
        Assert.Equal(["Sans:lang=de"], probe.Patterns);
    }

    [Fact]
    public void TheBuiltInRequestsAskForGermanCoverageAndKnowDejaVu()
    {
        Assert.All([FontRequest.Regular, FontRequest.Bold], request => Assert.Contains(":lang=de", request.FontconfigPattern));
        // The position matters, as usual paths are tried in the order listed.
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", FontRequest.Regular.UsualPaths[0]);
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", FontRequest.Bold.UsualPaths[0]);
    }

    private sealed class FakeFontProbe(string? fontconfigAnswer, string[] existingFiles) : IFontProbe
    {
        public List<string> Patterns { get; } = [];

        public bool FileExists(string path) => existingFiles.Contains(path);

        public string? FontconfigMatch(string pattern)
        {
            Patterns.Add(pattern);
            return fontconfigAnswer;
        }
    }
}
