using System.Collections.Concurrent;
using System.Reflection;

namespace Spinwood.Engine;

/// <summary>
/// The fields of one component type that cloning has to touch, each with its rule, made once per
/// type; fields whose value the clone simply keeps are not listed.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();

    private readonly FieldInfo[] _fields;
    private readonly CloneRule[] _rules;
    // The fields a clone keeps as they are: a reused object takes them from its template.
    private readonly FieldInfo[] _sharedFields;
    // Made when a pool first takes a template holding the type, so only pooled types pay for it; a race makes two equal ones.
    private ReusePlan? _reuse;

    private ClonePlan(FieldInfo[] fields, CloneRule[] rules, FieldInfo[] sharedFields, string? refusal)
    {
        _fields = fields;
        _rules = rules;
        _sharedFields = sharedFields;
        Refusal = refusal;
    }

    /// <summary>Why components of this type cannot be cloned, naming the type and the field; null when they can.</summary>
    public string? Refusal { get; }

    public static ClonePlan For(Type componentType) => Plans.GetOrAdd(componentType, Make);

    private static ClonePlan Make(Type type)
    {
        var fields = new List<FieldInfo>();
        var rules = new List<CloneRule>();
        var shared = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var rule = RuleOf(f);
                if (rule.Kind == CloneKind.Refused)
                {
                    return new ClonePlan([], [], [], $"field {CloneRule.FieldName(f)} holds {rule.Refusal}. " +
                        "Mark the type [SharedAsset] if every clone may use the same one, give it a copy hook (ICopiedOnClone), " +
                        "or mark the field [NotCloned] and build it on the clone");
                }
                if (rule.Kind != CloneKind.Shared)
                {
                    fields.Add(f);
                    rules.Add(rule);
                }
                else
                {
                    shared.Add(f);
                }
            }
        }
        return new ClonePlan([.. fields], [.. rules], [.. shared], null);
    }

    private static CloneRule RuleOf(FieldInfo field)
    {
        if (field.IsDefined(typeof(NotClonedAttribute), false))
        {
            return CloneRule.Reset;
        }
        if (field.IsDefined(typeof(SharedAssetAttribute), false))
        {
            return CloneRule.Shared;
        }
        return CloneRule.For(field.FieldType);
    }

    /// <summary>Turns a memberwise copy into the clone's own state.</summary>
    public void Apply(Component copy, CloneMap map)
    {
        for (var i = 0; i < _fields.Length; i++)
        {
            var field = _fields[i];
            var rule = _rules[i];
            if (rule.Kind == CloneKind.Reset)
            {
                // Null sets a value-type field to its default as well.
                field.SetValue(copy, null);
                continue;
            }
            var value = field.GetValue(copy);
            if (value == null)
            {
                continue;
            }
            switch (rule.Kind)
            {
                case CloneKind.Remap:
                    if (map.TryGetCopy(value, out var mapped))
                    {
                        field.SetValue(copy, mapped);
                    }
                    break;
                case CloneKind.Copy:
                    field.SetValue(copy, rule.Copy!(value, map));
                    break;
                case CloneKind.Rebind:
                    field.SetValue(copy, Rebind((Delegate)value, map));
                    break;
            }
        }
    }

    /// <summary>
    /// Sets every field of <paramref name="reused"/> as <see cref="Apply"/> sets a new clone's from
    /// <paramref name="template"/>, with <paramref name="map"/> leading from the template's hierarchy
    /// to the reused one, except the fields marked <see cref="KeptOnReuseAttribute"/>.
    /// </summary>
    public void Reset(Component reused, Component template, CloneMap map) => PrepareReuse().Reset(reused, template, map);

    /// <summary>Compiles what <see cref="Reset"/> runs, so that the first reuse in play pays nothing for it.</summary>
    public ReusePlan PrepareReuse() => _reuse ??= new ReusePlan(_sharedFields, _fields, _rules);

    /// <summary>
    /// A clone's delegate: calls into the cloned hierarchy go to the clone's counterpart, static
    /// methods and lambdas that capture nothing stay, and subscriptions of anything else were made
    /// to the original, so the clone does not inherit them.
    /// </summary>
    internal static Delegate? Rebind(Delegate value, CloneMap map)
    {
        if (value.HasSingleTarget)
        {
            return RebindOne(value, map);
        }
        Delegate? result = null;
        foreach (var part in value.GetInvocationList())
        {
            result = Delegate.Combine(result, RebindOne(part, map));
        }
        return result;
    }

    private static Delegate? RebindOne(Delegate value, CloneMap map)
    {
        var target = value.Target;
        if (target == null)
        {
            return value;
        }
        if (map.TryGetCopy(target, out var copy))
        {
            return Delegate.CreateDelegate(value.GetType(), copy, value.Method);
        }
        return CloneRule.IsStateless(target.GetType()) ? value : null;
    }
}
