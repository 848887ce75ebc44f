using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests;

/// <summary>
/// The layering of the projects: the engine knows nothing of the game or the window, the game nothing of
/// the window, and the board rules (the GameMechanics folder) hold, take or make no scene object, component
/// or behaviour: the gameplay controller that joins them to the scene lives in the Gameplay folder.
/// </summary>
[Collection(nameof(ArchitectureTests))]
public sealed partial class ArchitectureTests
{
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

    private static List<string> ProjectReferences(Assembly assembly) =>
        assembly.GetReferencedAssemblies()
            .Select(reference => reference.Name!)
            .Where(name => name.StartsWith("Tarnwick.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The game's types whose declarations sit in the source files of <paramref name="folder"/>.</summary>
    private static List<Type> TypesDeclaredIn(string folder)
    {
        var names = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), folder), "*.cs")
            .SelectMany(file => TypeDeclaration().Matches(File.ReadAllText(file)).Select(match => match.Groups["name"].Value))
            .ToHashSet(StringComparer.Ordinal);
        return s_game.GetTypes().Where(type => !type.IsNested && names.Contains(StripArity(type.Name))).ToList();
    }

    /// <summary>Every engine object type the type mentions: in its members' signatures and in the code of its methods, lambdas included.</summary>
    private static HashSet<Type> EngineObjectTypesUsedBy(Type type)
    {
        var used = new HashSet<Type>();
        foreach (var declared in WithNestedTypes(type))
        {
            AddTypes(used, declared.BaseType);
            foreach (var member in declared.GetMembers(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                switch (member)
                {
                    case FieldInfo field:
                        AddTypes(used, field.FieldType);
                        break;
                    case PropertyInfo property:
                        AddTypes(used, property.PropertyType);
                        break;
                    case MethodBase method:
                        AddSignature(used, method);
                        AddBody(used, method);
                        break;
                }
            }
        }

        return used.Where(t => typeof(EngineObject).IsAssignableFrom(t)).ToHashSet();
    }

    private static IEnumerable<Type> WithNestedTypes(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNestedTypes).Prepend(type);

    private static void AddSignature(HashSet<Type> used, MethodBase method)
    {
        foreach (var parameter in method.GetParameters())
        {
            AddTypes(used, parameter.ParameterType);
        }

        if (method is MethodInfo info)
        {
            AddTypes(used, info.ReturnType);
        }
    }

    // Walks the method's IL and resolves every type, field and method it refers to.
    private static void AddBody(HashSet<Type> used, MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return;
        }

        var module = method.Module;
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            var opCode = ReadOpCode(il, ref at);
            if (opCode.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                switch (member)
                {
                    case Type referenced:
                        AddTypes(used, referenced);
                        break;
                    // A static member of a component class (Analytics.SendEvent, say) is a service call, not an object.
                    case FieldInfo field:
                        AddTypes(used, field.IsStatic ? null : field.DeclaringType);
                        AddTypes(used, field.FieldType);
                        break;
                    case MethodBase called:
                        AddTypes(used, called.IsStatic ? null : called.DeclaringType);
                        AddSignature(used, called);
                        break;
                }
            }

            at += OperandSize(opCode, il, at);
        }
    }

    private static void AddTypes(HashSet<Type> used, Type? type)
    {
        if (type is null || !used.Add(type))
        {
            return;
        }

        if (type.HasElementType)
        {
            AddTypes(used, type.GetElementType());
        }

        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                AddTypes(used, argument);
            }
        }
    }

    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(opCode => opCode.Value);

    private static OpCode ReadOpCode(byte[] il, ref int at)
    {
        var value = (short)il[at++];
        if (value == 0xFE)
        {
            value = (short)(0xFE00 | il[at++]);
        }

        return s_opCodes[value];
    }

    private static int OperandSize(OpCode opCode, byte[] il, int at) => opCode.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    private static string StripArity(string name) => name.Split('`')[0];

    private static string RepositoryRoot()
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
