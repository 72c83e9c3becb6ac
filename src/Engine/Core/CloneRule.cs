using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Spinwood.Engine;

/// <summary>How a field of one type is cloned; decided once per type (see <see cref="Instantiator"/> for the rule).</summary>
internal sealed class CloneRule
{
    private static readonly ConcurrentDictionary<Type, CloneRule> Rules = new();

    private static readonly ConcurrentDictionary<Type, bool> StatelessTargets = new();

    [ThreadStatic]
    private static HashSet<Type>? _deciding;

    private static readonly CloneRule SharedRule = new(CloneKind.Shared);
    private static readonly CloneRule RemapRule = new(CloneKind.Remap);
    private static readonly CloneRule RebindRule = new(CloneKind.Rebind);
    private static readonly CloneRule HookRule = new(
        CloneKind.Copy,
        static (value, map) => ((ICopiedOnClone)value).CopyForClone(map),
        static (value, own, map) => ((ICopiedOnClone)value).CopyForReuse(own, map));

    private static readonly CloneRule TextRule = new(
        CloneKind.Copy,
        static (text, _) => new StringBuilder(text.ToString()),
        static (text, own, _) => own is StringBuilder mine && mine != text ? mine.Clear().Append((StringBuilder)text) : new StringBuilder(text.ToString()));

    private CloneRule(CloneKind kind, Func<object, CloneMap, object>? copy = null, Func<object, object?, CloneMap, object>? refill = null, string? refusal = null)
    {
        Kind = kind;
        Copy = copy;
        Refill = refill;
        Refusal = refusal;
    }

    public CloneKind Kind { get; }

    /// <summary>Makes the clone's copy of a value, for <see cref="CloneKind.Copy"/>.</summary>
    public Func<object, CloneMap, object>? Copy { get; }

    /// <summary>
    /// Makes a reused object's copy of a value, for <see cref="CloneKind.Copy"/>: given the copy
    /// the object holds from its last life, it fills that in place where it can, else makes a new one.
    /// </summary>
    public Func<object, object?, CloneMap, object>? Refill { get; }

    /// <summary>Why the type is refused, for <see cref="CloneKind.Refused"/>.</summary>
    public string? Refusal { get; }

    public static CloneRule Reset { get; } = new(CloneKind.Reset);

    public static CloneRule Shared => SharedRule;

    public static CloneRule For(Type type)
    {
        if (Rules.TryGetValue(type, out var rule))
        {
            return rule;
        }
        _deciding ??= new HashSet<Type>();
        if (!_deciding.Add(type))
        {
            // A type that refers to itself: judged by its other fields.
            return SharedRule;
        }
        try
        {
            rule = Decide(type);
        }
        finally
        {
            _deciding.Remove(type);
        }
        // Answers found inside another decision may rest on a provisional answer for a type that
        // refers back to itself; only whole decisions are kept.
        return _deciding.Count == 0 ? Rules.GetOrAdd(type, rule) : rule;
    }

    private static CloneRule Decide(Type type)
    {
        if (type.IsValueType)
        {
            return ValueRule(type);
        }
        if (type == typeof(string) || type.IsDefined(typeof(SharedAssetAttribute), true) || HasSharedInterface(type))
        {
            return SharedRule;
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return RemapRule;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return RebindRule;
        }
        if (typeof(ICopiedOnClone).IsAssignableFrom(type))
        {
            return HookRule;
        }
        if (type.IsArray)
        {
            return new CloneRule(CloneKind.Copy, CollectionCopies.ForArray(type), CollectionCopies.RefillArray(type));
        }
        if (CollectionCopies.For(type) is { } copy)
        {
            return new CloneRule(CloneKind.Copy, copy, CollectionCopies.RefillFor(type, copy));
        }
        if (type == typeof(StringBuilder))
        {
            return TextRule;
        }
        if (ImmutableClass(type))
        {
            return SharedRule;
        }
        return Refused($"an object of type {Describe(type)}, which clones can neither share nor copy");
    }

    /// <summary>A struct is copied with its component; it may hold references only to what clones share.</summary>
    private static CloneRule ValueRule(Type type)
    {
        if (type.IsPrimitive || type.IsEnum)
        {
            return SharedRule;
        }
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var inner = For(f.FieldType);
            if (inner.Kind != CloneKind.Shared)
            {
                return Refused($"a {Describe(type)}, a struct whose field {FieldName(f)} is of type {Describe(f.FieldType)}, which clones can neither share nor copy");
            }
        }
        return SharedRule;
    }

    /// <summary>A sealed class whose fields are all read-only and hold only shared things (so also records of such values).</summary>
    private static bool ImmutableClass(Type type)
    {
        if (!type.IsSealed || type.IsGenericTypeDefinition)
        {
            return false;
        }
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly || For(f.FieldType).Kind != CloneKind.Shared)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool HasSharedInterface(Type type)
    {
        foreach (var i in type.GetInterfaces())
        {
            if (i.IsDefined(typeof(SharedAssetAttribute), false))
            {
                return true;
            }
        }
        return false;
    }

    private static CloneRule Refused(string why) => new(CloneKind.Refused, refusal: why);

    /// <summary>Whether a delegate target of this type is a compiler-made holder that captured nothing (a lambda that uses no state).</summary>
    public static bool IsStateless(Type targetType) => StatelessTargets.GetOrAdd(targetType, static t =>
        t.IsDefined(typeof(CompilerGeneratedAttribute), false) &&
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == 0);

    public static string FieldName(FieldInfo field)
    {
        var name = field.Name;
        // An auto-property's hidden field reads as the property.
        if (name.StartsWith('<') && name.IndexOf(">k__BackingField", StringComparison.Ordinal) is > 0 and var end)
        {
            name = name[1..end];
        }
        return $"{Describe(field.DeclaringType!)}.{name}";
    }

    public static string Describe(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.IsNested ? $"{Describe(type.DeclaringType!)}.{type.Name}" : type.Name;
        }
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}
