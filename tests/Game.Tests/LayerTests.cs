using Tarnwick.Engine.Loop;

namespace Tarnwick.GameTests;

/// <summary>
/// The layers of the game's folders (docs/ARCHITECTURE.md): a folder may use its own layer and the ones
/// below it. The edges between folders come from the compiled game (<see cref="FolderGraph"/>), so a new
/// reference from a lower layer to a higher one fails here, naming the types behind it; the few such
/// references the game still has are listed below, each with why it stays.
/// </summary>
public sealed class LayerTests
{
    /// <summary>From the bottom up; the services stand beside the flow, which wires them, and never call into it.</summary>
    public enum Layer
    {
        Model,
        State,
        Services,
        Flow,
        Presentation,
    }

    /// <summary>The layer of every top-level folder of src/Game, and of the few subfolders that stand apart from their folder's layer.</summary>
    public static readonly IReadOnlyDictionary<string, Layer> Layers = new Dictionary<string, Layer>
    {
        ["GameMechanics"] = Layer.Model,
        ["Utils"] = Layer.Model,
        ["DebuggingAndProfiling"] = Layer.Model,
        ["Persistence"] = Layer.State,
        ["Strains"] = Layer.State,
        ["Powers"] = Layer.State,
        ["FirstScreens"] = Layer.State,
        ["Prefs"] = Layer.State,
        ["Replay"] = Layer.State,
        ["Statistics"] = Layer.State,
        ["Ads"] = Layer.Services,
        ["Analytics"] = Layer.Services,
        ["Audio"] = Layer.Services,
        ["Consent"] = Layer.Services,
        ["HouseAds"] = Layer.Services,
        ["Metainfo"] = Layer.Services,
        ["OrrinRating"] = Layer.Services,
        ["RetractableButton"] = Layer.Services,
        ["Social"] = Layer.Services,
        ["Core"] = Layer.Flow,
        ["Gameplay"] = Layer.Flow,
        ["UI"] = Layer.Presentation,

        // The text table and the language: the services speak the player's language too.
        ["UI/Texts"] = Layer.Services,
        ["Scenes"] = Layer.Presentation,
    };

    /// <summary>The references from a lower layer to a higher one that stay, between folders (up to two levels deep), and why.</summary>
    public static readonly IReadOnlyList<(string From, string To, string Why)> AllowedUpward =
    [
        // The hosts' entry registers the scenes before the first one loads.
        ("Core", "Scenes", "TarnwickGame.Boot registers the game's scenes"),

        // The session is where every part finds the board and the GUI switcher (Game.Director).
        ("Core", "UI/Navigation", "the session holds the GUI switcher of its scene"),

        // The application root's persistent object carries the window-picture key.
        ("Core", "UI/Picture", "the application root adds the window picture to its persistent object"),
    ];

    private static readonly Lazy<FolderGraph> s_graph = new(() =>
        FolderGraph.Build(typeof(Game).Assembly, Path.Combine(ArchitectureTests.RepositoryRoot(), "src", "Game"), UnitOf));

    [Fact]
    public void Every_folder_of_the_game_has_a_layer()
    {
        var root = Path.Combine(ArchitectureTests.RepositoryRoot(), "src", "Game");
        var folders = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Where(path => path.Contains('/') && !path.StartsWith("obj/", StringComparison.Ordinal) && !path.StartsWith("bin/", StringComparison.Ordinal))
            .Select(TopFolder)
            .Distinct()
            .Where(folder => !Layers.ContainsKey(folder))
            .ToList();

        Assert.Empty(folders);
    }

    [Fact]
    public void No_folder_uses_a_higher_layer_except_the_listed_references()
    {
        var allowed = AllowedUpward.Select(edge => (edge.From, edge.To)).ToHashSet();
        var offenders = s_graph.Value.Edges
            .Where(edge => LayerOf(edge.Key.To) > LayerOf(edge.Key.From) && !allowed.Contains(edge.Key))
            .Select(edge => $"{edge.Key.From} ({LayerOf(edge.Key.From)}) uses {edge.Key.To} ({LayerOf(edge.Key.To)}): {string.Join(", ", edge.Value)}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(offenders.Count == 0, "References to a higher layer:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void Every_listed_upward_reference_is_still_there_and_goes_upward()
    {
        var stale = AllowedUpward
            .Where(edge => !s_graph.Value.Edges.ContainsKey((edge.From, edge.To)) || LayerOf(edge.To) <= LayerOf(edge.From))
            .Select(edge => $"{edge.From} → {edge.To}")
            .ToList();

        Assert.True(stale.Count == 0, "Listed upward references that are gone: " + string.Join(", ", stale));
    }

    [Fact]
    public void The_graph_sees_references_through_code_signatures_and_constants()
    {
        var edges = s_graph.Value.Edges;

        // A call in a method body, a parameter type, and a constant and an enumeration value the compiler copies into the caller.
        Assert.Contains("Session → GameLogic", edges[("Core", "Gameplay")]);
        Assert.Contains("GameLogic → ISavedGameNotices", edges[("Gameplay", "Persistence")]);
        Assert.Contains("TarnwickGame → SpecialFirstScreens", edges[("Core", "FirstScreens")]);
    }

    private static string TopFolder(string path) => path.Split('/')[0];

    // Folders are compared up to two levels deep: "UI/Home", "Gameplay/Powers", "Utils/Index2".
    private static string UnitOf(string folder) => string.Join('/', folder.Split('/').Take(2));

    private static Layer LayerOf(string unit) => Layers.TryGetValue(unit, out var layer) ? layer : Layers[TopFolder(unit)];
}
