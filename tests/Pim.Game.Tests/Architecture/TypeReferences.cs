/*
 * Collects the types a compiled type depends on by joining reflection over its members with a
 * linear decode of each method body's IL. Of fills one set per call; AddMethod walks the IL,
 * OperandSize steps over operands and AddMember turns resolved tokens into types. Every route ends
 * in Add, which reduces arrays and constructed generics to plain types. The opcode tables are
 * filled by the static constructor, before the first decode can run.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pim.Game.Tests.Architecture;

/// <summary>
/// The types a compiled type uses: in its base type, interfaces, attributes, field, property and method
/// signatures, local variables, and every type, method or field token in its method bodies' IL.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so they count for the base type that declares
    /// them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static TypeReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // Value is a signed short, so two-byte codes are negative: ceq is -511, which the cast
            // turns into 0xFE01 and the branch below stores in slot 1 of TwoByte.
            var value = (ushort)code.Value;
            if (value < 0x100)
            {
                OneByte[value] = code;
            }
            else if ((value & 0xFF00) == 0xFE00)
            {
                TwoByte[value & 0xFF] = code;
            }
        }
    }

    /// <summary>Every type <paramref name="type"/> uses, generic arguments and element types included.</summary>
    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        // Unlike the member queries below, this also returns interfaces inherited from base types.
        foreach (var face in type.GetInterfaces())
        {
            Add(found, face);
        }

        AddAttributes(found, type.CustomAttributes);
        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
            AddAttributes(found, field.CustomAttributes);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(found, property.PropertyType);
        }

        foreach (var evt in type.GetEvents(Declared))
        {
            Add(found, evt.EventHandlerType);
        }

        // GetMethods includes property and event accessors but no constructors, so those are
        // appended.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddMethod(found, method);
        }

        return found;
    }

    private static void AddMethod(HashSet<Type> found, MethodBase method)
    {
        AddAttributes(found, method.CustomAttributes);
        if (method is MethodInfo info)
        {
            Add(found, info.ReturnType);
        }

        foreach (var parameter in method.GetParameters())
        {
            Add(found, parameter.ParameterType);
        }

        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL to read.
        if (body is null)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            Add(found, local.LocalType);
        }

        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs the
        // surrounding generic arguments to resolve them.
        var typeArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArgs = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += code.Size;
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType)
            {
                AddMember(found, method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs));
            }

            // The position must land exactly on the next opcode; one wrong size would make operand
            // bytes read as instructions from there on.
            at += OperandSize(code, il, at);
        }
    }

    /// <summary>
    /// A switch stores a four-byte count followed by that many four-byte targets, so three targets
    /// take 16 bytes. The default of 4 covers tokens, long branches, 32-bit integers and
    /// single-precision floats.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>
    /// A called method counts through its declaring type and its generic arguments, not through its
    /// parameter types: Enumerable.Empty&lt;Guid&gt;() adds Enumerable and Guid.
    /// </summary>
    private static void AddMember(HashSet<Type> found, MemberInfo? member)
    {
        switch (member)
        {
            case Type type:
                Add(found, type);
                break;
            case MethodInfo { IsGenericMethod: true } generic:
                Add(found, generic.DeclaringType);
                foreach (var argument in generic.GetGenericArguments())
                {
                    Add(found, argument);
                }

                break;
            case not null:
                Add(found, member.DeclaringType);
                break;
        }
    }

    private static void AddAttributes(HashSet<Type> found, IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var attribute in attributes)
        {
            Add(found, attribute.AttributeType);
        }
    }

    /// <summary>
    /// Recursion unwraps nested types: Dictionary&lt;string, Uri[]&gt; adds string, Uri and the
    /// open Dictionary definition. Generic parameters are dropped because they name no real type.
    /// </summary>
    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null || type.IsGenericParameter)
        {
            return;
        }

        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        if (type.IsConstructedGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(found, argument);
            }

            type = type.GetGenericTypeDefinition();
        }

        found.Add(type);
    }
}
