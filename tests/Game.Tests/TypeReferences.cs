/*
 * Lists the types a compiled type depends on, by reflection over its declarations and by decoding
 * the IL of its methods. UsedBy visits the type and its nested types, and passes base types,
 * interfaces, field and property types, signatures and method bodies on to the helpers. They all
 * add to one set through AddTypes, which also takes constructed types apart. AddBody steps through
 * the raw bytes with ReadOpCode and OperandSize, which must agree on the position or the rest of
 * the method is misread.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Tarnwick.GameTests;

/// <summary>The types a compiled type mentions: its base type and interfaces, its members' signatures and the code of its methods, nested types and lambdas included.</summary>
internal static class TypeReferences
{
    /// <summary>
    /// Maps an opcode's numeric value to its description. Two-byte opcodes have negative keys,
    /// because their value 0xFExx does not fit a positive short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(opCode => opCode.Value);

    /// <param name="staticOwners">
    /// Whether the type that declares a static member the code calls or reads counts as used; without it a
    /// static call (Analytics.SendEvent, say) names only the types of its signature.
    /// </param>
    public static HashSet<Type> UsedBy(Type type, bool staticOwners)
    {
        var used = new HashSet<Type>();
        foreach (var declared in WithNestedTypes(type))
        {
            AddTypes(used, declared.BaseType);
            foreach (var implemented in declared.GetInterfaces())
            {
                AddTypes(used, implemented);
            }

            // DeclaredOnly leaves inherited members to the base type, which is itself only named,
            // not searched. Constructors and the accessors of properties and events arrive here as
            // methods, so their bodies are read too.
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
                        AddBody(used, method, staticOwners);
                        break;
                }
            }
        }

        return used;
    }

    /// <summary>
    /// The compiler puts lambdas, iterators and async methods into private nested types, so going
    /// down through these finds the code written inside them.
    /// </summary>
    private static IEnumerable<Type> WithNestedTypes(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNestedTypes).Prepend(type);

    private static void AddSignature(HashSet<Type> used, MethodBase method)
    {
        foreach (var parameter in method.GetParameters())
        {
            AddTypes(used, parameter.ParameterType);
        }

        // A constructor is a MethodBase but no MethodInfo and has no return type to add.
        if (method is MethodInfo info)
        {
            AddTypes(used, info.ReturnType);
        }
    }

    // Walks the method's IL and resolves every type, field and method it refers to.
    private static void AddBody(HashSet<Type> used, MethodBase method, bool staticOwners)
    {
        // Abstract and extern methods have no IL body.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            return;
        }

        var module = method.Module;
        // Tokens inside generic code may refer to the type parameters of the enclosing type or
        // method, and resolving them needs these arguments; null stands for not generic.
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The loop header has no step: ReadOpCode moves past the opcode and OperandSize gives the
        // length of what follows it.
        for (var at = 0; at < il.Length;)
        {
            var opCode = ReadOpCode(il, ref at);
            // These four operand kinds carry a metadata token for a type, method or field. Other
            // operands, such as branch targets, numbers and strings, are only skipped.
            if (opCode.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                switch (member)
                {
                    case Type referenced:
                        AddTypes(used, referenced);
                        break;
                    case FieldInfo field:
                        // AddTypes ignores null, so a static field's owner is left out unless
                        // asked for; the field's own type is added either way.
                        AddTypes(used, field.IsStatic && !staticOwners ? null : field.DeclaringType);
                        AddTypes(used, field.FieldType);
                        break;
                    case MethodBase called:
                        AddTypes(used, called.IsStatic && !staticOwners ? null : called.DeclaringType);
                        AddSignature(used, called);
                        if (called is MethodInfo { IsGenericMethod: true } generic)
                        {
                            // A type argument need not appear in the signature: a call to
                            // Register<Foo>() that returns void names Foo only here.
                            foreach (var argument in generic.GetGenericArguments())
                            {
                                AddTypes(used, argument);
                            }
                        }

                        break;
                }
            }

            at += OperandSize(opCode, il, at);
        }
    }

    private static void AddTypes(HashSet<Type> used, Type? type)
    {
        // The set also marks what has been visited. Stopping at a type already present ends the
        // recursion for types that refer to themselves, such as Node : IComparable<Node>.
        if (type is null || !used.Add(type))
        {
            return;
        }

        // Arrays, by-reference and pointer types wrap another type: Foo[] adds both Foo[] and Foo.
        if (type.HasElementType)
        {
            AddTypes(used, type.GetElementType());
        }

        // List<Foo> adds the constructed List<Foo> and Foo, but not the open definition List<>.
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                AddTypes(used, argument);
            }
        }
    }

    private static OpCode ReadOpCode(byte[] il, ref int at)
    {
        var value = (short)il[at++];
        // 0xFE announces a two-byte opcode. The bytes FE 01 become 0xFE01, which as a short is
        // -511, the key s_opCodes holds for ceq.
        if (value == 0xFE)
        {
            value = (short)(0xFE00 | il[at++]);
        }

        return s_opCodes[value];
    }

    /// <summary>
    /// Gives the number of operand bytes after the opcode. A switch stores a count and then one
    /// 4-byte target per case, so three cases take 4 + 4 * 3 = 16 bytes. Tokens, 32-bit numbers,
    /// long branches and short floats share the default of 4.
    /// </summary>
    private static int OperandSize(OpCode opCode, byte[] il, int at) => opCode.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
