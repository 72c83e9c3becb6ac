using System.Reflection;

namespace Spinwood.Engine;

/// <summary>
/// A <see cref="ClonePlan"/> turned on an object that already exists: the fields a clone keeps are
/// copied from the template, those a clone starts without are cleared, and the others are made by
/// their clone rule, filling the reused object's own arrays and collections in place where the
/// rule can. Fields marked <see cref="KeptOnReuseAttribute"/> are left alone.
/// </summary>
internal sealed class ReusePlan
{
    private readonly Action<object, object> _copyValues;
    private readonly Func<object, object?>[] _get;
    private readonly Action<object, object?>[] _set;
    private readonly CloneRule[] _rules;

    public ReusePlan(FieldInfo[] sharedFields, FieldInfo[] fields, CloneRule[] rules)
    {
        var copied = sharedFields.Where(f => !Kept(f)).ToList();
        var cleared = new List<FieldInfo>();
        var made = new List<FieldInfo>();
        var madeRules = new List<CloneRule>();
        for (var i = 0; i < fields.Length; i++)
        {
            if (Kept(fields[i]))
            {
                continue;
            }
            if (rules[i].Kind == CloneKind.Reset)
            {
                cleared.Add(fields[i]);
            }
            else
            {
                made.Add(fields[i]);
                madeRules.Add(rules[i]);
            }
        }
        _copyValues = FieldAccess.Copier(copied, cleared);
        _get = [.. made.Select(FieldAccess.Getter)];
        _set = [.. made.Select(FieldAccess.Setter)];
        _rules = [.. madeRules];
    }

    private static bool Kept(FieldInfo field) => field.IsDefined(typeof(KeptOnReuseAttribute), false);

    public void Reset(Component reused, Component template, CloneMap map)
    {
        _copyValues(reused, template);
        for (var i = 0; i < _rules.Length; i++)
        {
            var value = _get[i](template);
            if (value == null)
            {
                _set[i](reused, null);
                continue;
            }
            var rule = _rules[i];
            switch (rule.Kind)
            {
                case CloneKind.Remap:
                    _set[i](reused, map.TryGetCopy(value, out var mapped) ? mapped : value);
                    break;
                case CloneKind.Copy:
                    _set[i](reused, rule.Refill!(value, _get[i](reused), map));
                    break;
                case CloneKind.Rebind:
                    _set[i](reused, ClonePlan.Rebind((Delegate)value, map));
                    break;
            }
        }
    }
}
