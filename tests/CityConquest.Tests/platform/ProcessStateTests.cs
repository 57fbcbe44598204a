using System.Collections.Immutable;
using System.Collections.ObjectModel;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

/// <summary>
/// Worlds side by side in one process share nothing that can change: a static field of the game
/// is read-only and holds a value nobody can alter, or it is on the short list below.
/// </summary>
public sealed class ProcessStateTests
{
    // Each entry: the type, the field and why it may change while worlds run.
    private static readonly (Type Owner, string Field)[] Allowed =
    [
        // The current world of each thread: the engine's one way in for code not handed a world.
        (typeof(World), "current"),
        // What each component type overrides; filled once per type, never changed, safe across threads.
        (typeof(Component).Assembly.GetType("CityConquest.Platform.ComponentHooks")!, "Known"),
        // Write failures a test injects, for the writes of its own thread only.
        (typeof(AtomicFile), "faultForTests"),
    ];

    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_static_field_of_the_game_holds_state_that_can_change()
    {
        List<string> faults = [];
        foreach (Type type in typeof(World).Assembly.GetTypes().Where(t => !MadeByCompiler(t)))
        {
            foreach (FieldInfo field in type.GetFields(Declared).Where(f => f.IsStatic && !f.IsLiteral))
            {
                if (Allowed.Contains((type, field.Name)))
                {
                    continue;
                }

                string name = $"{type.FullName}.{field.Name}";
                if (!field.IsInitOnly)
                {
                    faults.Add($"{name} is not read-only");
                }
                else if (MutablePart(field.FieldType, type.ContainsGenericParameters ? null : field.GetValue(null), []) is { } why)
                {
                    faults.Add($"{name} holds {why}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void Every_allowed_field_still_exists()
    {
        foreach ((Type owner, string field) in Allowed)
        {
            Assert.NotNull(owner.GetField(field, Declared));
        }
    }

    // Lambda caches, fixed-size buffers and the like belong to the compiler.
    private static bool MadeByCompiler(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<');

    /// <summary>What in the value (or, without one, in the type) can be changed; null when nothing can.</summary>
    private static string? MutablePart(Type declared, object? value, HashSet<Type> seen)
    {
        Type type = value?.GetType() ?? declared;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            type = underlying;
        }

        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
            || type == typeof(TimeSpan) || type == typeof(Guid) || typeof(Type).IsAssignableFrom(type) || type.IsPointer)
        {
            return null;
        }

        if (value is JsonSerializerOptions options)
        {
            return options.IsReadOnly ? null : "serializer options that are still open to change";
        }

        if (value is Encoding encoding)
        {
            return encoding.IsReadOnly ? null : "an encoding that is still open to change";
        }

        if (value is Delegate action)
        {
            return action.Target is null ? null : MutablePart(action.Target.GetType(), action.Target, seen);
        }

        if (type.IsArray)
        {
            return value is Array { Length: 0 } ? null : $"an array ({type.Name}) whose items can be replaced";
        }

        if (IsReadOnlyCollection(type))
        {
            return type.GetGenericArguments().Select(t => MutablePart(t, null, seen)).FirstOrDefault(p => p is not null);
        }

        if (!seen.Add(type))
        {
            return null;
        }

        if (type.IsInterface || type.IsAbstract)
        {
            return $"a {type.Name} that may be any kind of object";
        }

        for (Type? level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (FieldInfo field in level.GetFields(Declared).Where(f => !f.IsStatic))
            {
                // A struct stored in a read-only field cannot be changed through it; its references can.
                if (!type.IsValueType && !field.IsInitOnly)
                {
                    return $"a {type.Name} whose {field.Name} can change";
                }

                object? inner = value is null || field.FieldType.IsPointer ? null : field.GetValue(value);
                if (MutablePart(field.FieldType, inner, seen) is { } part)
                {
                    return $"a {type.Name} whose {field.Name} is {part}";
                }
            }
        }

        return null;
    }

    // Wrappers that offer no way to change what they hold; the compiler's own back collection expressions.
    private static bool IsReadOnlyCollection(Type type) =>
        type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen"
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var open
            && (open == typeof(ReadOnlyCollection<>) || open == typeof(ReadOnlyDictionary<,>) || open == typeof(ImmutableArray<>)))
        || (type.Name.StartsWith("<>z__ReadOnly", StringComparison.Ordinal) && type.IsDefined(typeof(CompilerGeneratedAttribute)));
}
