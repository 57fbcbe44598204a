/*
 * Enforces that the lower namespaces never refer to the canvas side by walking the compiled
 * assembly with reflection. For each type, ReferencesAbove checks the fields, then feeds the types
 * from every method's Signature and Body through NamesAbove and yields a readable line for each
 * match. Body decodes the instruction bytes itself, relying on OperandSize to step exactly from
 * one instruction to the next. One test expects no lines from the lower layers, and the other
 * proves that the walk can find a reference.
 */
using System.Reflection;
using System.Reflection.Emit;
using CityConquest.Platform;
using CityConquest.Startup;

namespace CityConquest.Tests.Platform;

/// <summary>
/// The save layer and the rules announce what happened through the game's events; they never
/// reach up into the canvas and its panels. The walk reads the compiled code, so a reference in
/// a signature, a local, a lambda or a method body all count, however it is spelled in the source.
/// </summary>
public sealed class OneWayFlowTests
{
    /// <summary>
    /// Namespaces are compared by their whole name, here and in the list above them, so a nested
    /// namespace is covered only if it has its own entry.
    /// </summary>
    private static readonly string[] Below = ["CityConquest.Progress", "CityConquest.Battle", "CityConquest.Combat", "CityConquest.Ai"];

    private static readonly string[] Above = ["CityConquest.Menus", "CityConquest.Scene"];

    /// <summary>
    /// DeclaredOnly reports a member on the type that declares it, not again on each subclass.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte codes have negative keys: 0xFE01 is stored as
    /// -511. Body must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void The_save_layer_and_the_rules_name_nothing_of_the_canvas()
    {
        // GetTypes also returns nested and compiler-made types, which is how the bodies of lambdas
        // and iterators are reached.
        string[] faults = [.. typeof(World).Assembly.GetTypes().Where(t => Below.Contains(t.Namespace)).SelectMany(ReferencesAbove)];

        Assert.True(faults.Length == 0, string.Join('\n', faults));
    }

    /// <summary>The start sequence wires the canvas, so the walk must find it there: a walk that sees nothing proves nothing.</summary>
    [Fact]
    public void The_walk_finds_the_canvas_where_it_is_named()
    {
        Assert.Contains(ReferencesAbove(typeof(GameManage)), f => f.Contains("CanvasUi", StringComparison.Ordinal));
    }

    private static IEnumerable<string> ReferencesAbove(Type type)
    {
        foreach (FieldInfo field in type.GetFields(Declared).Where(f => NamesAbove(f.FieldType)))
        {
            yield return $"{type.FullName}.{field.Name} is a {field.FieldType.Name}";
        }

        // GetMethods leaves constructors out, so they are added; field initialisers are compiled
        // into them.
        foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            foreach (string reached in Signature(method).Concat(Body(type, method)).Where(NamesAbove).Select(t => t.FullName ?? t.Name).Distinct())
            {
                yield return $"{type.FullName}.{method.Name} reaches {reached}";
            }
        }
    }

    private static IEnumerable<Type> Signature(MethodBase method)
    {
        if (method is MethodInfo info)
        {
            yield return info.ReturnType;
        }

        foreach (ParameterInfo parameter in method.GetParameters())
        {
            yield return parameter.ParameterType;
        }

        // Abstract and external methods have no body, hence the empty fallback.
        foreach (LocalVariableInfo local in method.GetMethodBody()?.LocalVariables ?? [])
        {
            yield return local.LocalType;
        }
    }

    // Every field, method and type token in the body, with the types each one names.
    private static IEnumerable<Type> Body(Type type, MethodBase method)
    {
        byte[] il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to its type parameters, and ResolveMember needs
        // these arguments to resolve them. Constructors are never generic methods, so they pass
        // null.
        Type[]? typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // 0xFE marks a two-byte code, whose second byte completes the value.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            OpCode code = OpCodesByValue[value];
            at += code.Size;
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                foreach (Type named in Named(member))
                {
                    yield return named;
                }
            }

            // Until here the position is still at the operand's start. A call, for instance, moves
            // on by 1 byte of code and 4 of token; one wrong size would make every later byte be
            // misread.
            at += OperandSize(code, il, at);
        }
    }

    /// <summary>
    /// A call counts for its return and parameter types as well as its owner, so handing a panel to
    /// a neutral helper is still noticed.
    /// </summary>
    private static IEnumerable<Type> Named(MemberInfo? member) => member switch
    {
        Type type => [type],
        FieldInfo field => [field.DeclaringType!, field.FieldType],
        MethodInfo method => [method.DeclaringType!, method.ReturnType, .. method.GetParameters().Select(p => p.ParameterType)],
        ConstructorInfo constructor => [constructor.DeclaringType!],
        _ => [],
    };

    /// <summary>
    /// Sizes in bytes. A switch holds a four-byte count and then four bytes per target, so three
    /// targets take 4 + 12 = 16. The default covers tokens, strings, long branches, 32-bit integers
    /// and short floats.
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

    private static bool NamesAbove(Type type)
    {
        // Arrays, pointers and by-reference types are unwrapped first; with the recursion into
        // generic arguments, a list of arrays of panels is still recognised.
        if (type.HasElementType)
        {
            return NamesAbove(type.GetElementType()!);
        }

        return Above.Contains(type.Namespace) || (type.IsGenericType && type.GetGenericArguments().Any(NamesAbove));
    }
}
