using SkiaSharp;

namespace Tarnwick.Tools.ServicesServer;

/// <summary>One app of the sample catalogue: its list entry and the colours its pictures are painted in.</summary>
public sealed record SampleApp(string BundleId, string Title, string Description, double Prob, SKColor Sky, SKColor Ground, SKColor Accent)
{
    /// <summary>Three made-up games of the same maker, with weights 3, 2 and 1.</summary>
    public static IReadOnlyList<SampleApp> Catalogue { get; } =
    [
        new("com.tarnwick.samples.harbourtown", "Harbour Town", "Build a busy port town on a quiet bay.", 3,
            new SKColor(0x8E, 0xC9, 0xF0), new SKColor(0x2F, 0x6F, 0x9E), new SKColor(0xE0, 0x6A, 0x3B)),
        new("com.tarnwick.samples.skyfarm", "Sky Farm", "Grow crops on islands that float above the clouds.", 2,
            new SKColor(0xF6, 0xD3, 0x8B), new SKColor(0x6F, 0xA8, 0x4B), new SKColor(0x8A, 0x4F, 0xC9)),
        new("com.tarnwick.samples.railyard", "Rail Yard", "Lay tracks across the valley and keep the trains on time.", 1,
            new SKColor(0xC9, 0xD6, 0xDF), new SKColor(0x7B, 0x6A, 0x58), new SKColor(0xD9, 0x3B, 0x3B)),
    ];
}
