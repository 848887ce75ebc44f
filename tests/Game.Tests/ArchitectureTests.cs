using System.Reflection;
using System.Text.RegularExpressions;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests;

/// <summary>
/// The layering of the projects: the engine knows nothing of the game or the window, the game nothing of
/// the window, and the board rules (the GameMechanics folder) hold, take or make no scene object, component
/// or behaviour: the gameplay controller that joins them to the scene lives in the Gameplay folder. The game
/// keeps its per-run state in the world, not in static fields.
/// </summary>
public sealed partial class ArchitectureTests
{
    /// <summary>
    /// One type from each project is enough to get hold of its assembly.
    /// </summary>
    private static readonly Assembly s_engine = typeof(World).Assembly;
    private static readonly Assembly s_game = typeof(Game).Assembly;

    [Fact]
    public void The_engine_references_neither_the_game_nor_the_desktop_and_the_game_only_the_engine()
    {
        Assert.Empty(ProjectReferences(s_engine));
        Assert.Equal(["Tarnwick.Engine"], ProjectReferences(s_game));
    }

    [Fact]
    public void The_board_rules_use_no_engine_object_type()
    {
        var rules = TypesDeclaredIn(Path.Combine("src", "Game", "GameMechanics"));
        Assert.Contains(typeof(Game2048), rules);
        Assert.DoesNotContain(typeof(GameLogic), rules);

        var offenders = rules
            .SelectMany(type => EngineObjectTypesUsedBy(type).Select(used => $"{type.Name} uses {used.Name}"))
            .ToList();

        Assert.Empty(offenders);
        Assert.NotEmpty(EngineObjectTypesUsedBy(typeof(GameLogic)));
    }

    [Fact]
    public void The_game_has_no_static_field_that_can_change_so_a_new_player_is_a_clean_game()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var mutable = s_game.GetTypes()
            .Where(type => !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false))
            .SelectMany(type => type.GetFields(Statics).Where(field => !field.IsLiteral && !field.IsInitOnly).Select(field => $"{type.FullName}.{field.Name}"))
            .ToList();

        Assert.Empty(mutable);
    }

    /// <summary>
    /// An assembly lists the references its code really uses, so a project reference that is never
    /// used does not appear here. Sorting makes the result comparable as a sequence.
    /// </summary>
    private static List<string> ProjectReferences(Assembly assembly) =>
        assembly.GetReferencedAssemblies()
            .Select(reference => reference.Name!)
            .Where(name => name.StartsWith("Tarnwick.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The game's types whose declarations sit in the source files of <paramref name="folder"/>.</summary>
    private static List<Type> TypesDeclaredIn(string folder)
    {
        // Reads the folder itself without its subfolders. The pattern may also pick up words from
        // comments, but a word that names no type of the game drops out in the next step.
        var names = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), folder), "*.cs")
            .SelectMany(file => TypeDeclaration().Matches(File.ReadAllText(file)).Select(match => match.Groups["name"].Value))
            .ToHashSet(StringComparer.Ordinal);
        // Nested types are left out here because WithNestedTypes reaches them through their outer
        // type.
        return s_game.GetTypes().Where(type => !type.IsNested && names.Contains(StripArity(type.Name))).ToList();
    }

    /// <summary>Every engine object type the type mentions: in its members' signatures and in the code of its methods, lambdas included.</summary>
    // A static member of a component class (Analytics.SendEvent, say) is a service call, not an object.
    private static HashSet<Type> EngineObjectTypesUsedBy(Type type) =>
        TypeReferences.UsedBy(type, staticOwners: false).Where(t => typeof(EngineObject).IsAssignableFrom(t)).ToHashSet();

    /// <summary>
    /// Reflection calls a generic type Name`1 where the source says Name.
    /// </summary>
    private static string StripArity(string name) => name.Split('`')[0];

    internal static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx")))
        {
            folder = folder.Parent ?? throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
        }

        return folder.FullName;
    }

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex TypeDeclaration();
}
