using System.Reflection;
using System.Text.RegularExpressions;

namespace Tarnwick.GameTests;

/// <summary>
/// Which folder of src/Game uses which: every compiled type of the game is placed in the folder of the
/// source file that declares it, and the types it mentions (base types, members' signatures and the code
/// of its methods, lambdas and nested types included) give its folder's edges. Constants and enumeration
/// values are copied into the code that uses them, so for the types that declare them the sources are
/// searched for "Type." as well. Each edge keeps the type pairs behind it, so a failure can say which
/// reference to change.
/// </summary>
internal sealed partial class FolderGraph
{
    private readonly Dictionary<(string From, string To), SortedSet<string>> _edges = [];

    private FolderGraph()
    {
    }

    /// <summary>Every folder edge (never a folder to itself) with the "Type → Type" pairs behind it.</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Edges => _edges;

    /// <summary>Builds the graph of <paramref name="assembly"/>, whose sources lie under <paramref name="sourceRoot"/>.</summary>
    /// <param name="unitOf">Maps a file's folder (relative, with '/') to the unit the graph is drawn between.</param>
    public static FolderGraph Build(Assembly assembly, string sourceRoot, Func<string, string> unitOf)
    {
        var sources = ReadSources(sourceRoot);
        var folderOf = FoldersOfDeclaredTypes(sources);
        var graph = new FolderGraph();
        foreach (var type in assembly.GetTypes().Where(type => !type.IsNested))
        {
            if (!folderOf.TryGetValue(KeyOf(type), out var from))
            {
                continue;
            }

            var fromUnit = unitOf(from);
            foreach (var used in TypeReferences.UsedBy(type, staticOwners: true))
            {
                var target = Outermost(used);
                if (target.Assembly != assembly || !folderOf.TryGetValue(KeyOf(target), out var to))
                {
                    continue;
                }

                graph.Add(fromUnit, unitOf(to), $"{StripArity(type.Name)} → {StripArity(target.Name)}");
            }
        }

        graph.AddConstantUses(assembly, sources, folderOf, unitOf);
        return graph;
    }

    /// <summary>The groups of units that reach each other, largest first; a unit on no cycle is left out.</summary>
    public List<List<string>> Cycles()
    {
        var units = _edges.Keys.SelectMany(edge => new[] { edge.From, edge.To }).Distinct().Order(StringComparer.Ordinal).ToList();
        var reach = units.ToDictionary(unit => unit, Reachable);
        return units
            .GroupBy(unit => string.Join(",", units.Where(other => reach[unit].Contains(other) && reach[other].Contains(unit))))
            .Select(group => group.ToList())
            .Where(group => group.Count > 1)
            .OrderByDescending(group => group.Count)
            .ToList();
    }

    private HashSet<string> Reachable(string start)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { start };
        var open = new Stack<string>([start]);
        while (open.TryPop(out var unit))
        {
            foreach (var (from, to) in _edges.Keys)
            {
                if (from == unit && seen.Add(to))
                {
                    open.Push(to);
                }
            }
        }

        return seen;
    }

    private void Add(string fromUnit, string toUnit, string pair)
    {
        if (toUnit == fromUnit)
        {
            return;
        }

        if (!_edges.TryGetValue((fromUnit, toUnit), out var pairs))
        {
            _edges[(fromUnit, toUnit)] = pairs = new SortedSet<string>(StringComparer.Ordinal);
        }

        pairs.Add(pair);
    }

    // Types with constants or enumeration values, by a name no other such type has, searched for in every source file.
    private void AddConstantUses(Assembly assembly, List<SourceFile> sources, Dictionary<string, string> folderOf, Func<string, string> unitOf)
    {
        var holders = assembly.GetTypes()
            .Where(type => !type.IsNested && type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static).Any(field => field.IsLiteral))
            .Where(type => folderOf.ContainsKey(KeyOf(type)))
            .GroupBy(type => StripArity(type.Name))
            .Where(group => group.Count() == 1)
            .Select(group => (Name: group.Key, Folder: folderOf[KeyOf(group.Single())]))
            .ToList();
        foreach (var source in sources)
        {
            foreach (var (name, folder) in holders)
            {
                if (source.Code.Contains(name + ".", StringComparison.Ordinal) && Regex.IsMatch(source.Code, $@"(?<!\w){name}\."))
                {
                    Add(unitOf(source.Folder), unitOf(folder), $"{source.Name} → {name}");
                }
            }
        }
    }

    private sealed record SourceFile(string Folder, string Name, string Code);

    // Every source file of the project with its comments taken out.
    private static List<SourceFile> ReadSources(string sourceRoot)
    {
        var sources = new List<SourceFile>();
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sourceRoot, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            sources.Add(new SourceFile(folder, Path.GetFileNameWithoutExtension(file).Split('.')[0], Comment().Replace(File.ReadAllText(file), "")));
        }

        return sources;
    }

    // "Namespace.Name" of every type declared in the sources, nested ones included, to the folder of its file.
    private static Dictionary<string, string> FoldersOfDeclaredTypes(List<SourceFile> sources)
    {
        var folderOf = new Dictionary<string, string>(StringComparer.Ordinal);
        var spread = new List<string>();
        foreach (var (folder, _, code) in sources)
        {
            var ns = FileNamespace().Match(code) is { Success: true } match ? match.Groups["ns"].Value + "." : "";
            foreach (Match declaration in TypeDeclaration().Matches(code))
            {
                var key = ns + declaration.Groups["name"].Value;
                if (folderOf.TryGetValue(key, out var known) && known != folder)
                {
                    spread.Add($"{key} in {known} and {folder}");
                }

                folderOf[key] = folder;
            }
        }

        if (spread.Count > 0)
        {
            throw new InvalidOperationException("Types declared in two folders cannot be placed: " + string.Join("; ", spread));
        }

        return folderOf;
    }

    private static Type Outermost(Type type)
    {
        while (type.IsNested)
        {
            type = type.DeclaringType!;
        }

        return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
    }

    private static string KeyOf(Type type) => (type.Namespace is null ? "" : type.Namespace + ".") + StripArity(type.Name);

    private static string StripArity(string name) => name.Split('`')[0];

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex Comment();

    [GeneratedRegex(@"^namespace\s+(?<ns>[A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex TypeDeclaration();
}
