using System.Reflection;
using System.Reflection.Emit;

namespace Spinwood.Engine;

/// <summary>
/// Reads and writes component fields through small compiled methods: unlike reflection they box no
/// value and can write read-only fields, so resetting a reused object allocates nothing.
/// </summary>
internal static class FieldAccess
{
    /// <summary>A method that copies <paramref name="copied"/> from its second argument into its first and sets <paramref name="cleared"/> there to their defaults.</summary>
    public static Action<object, object> Copier(IReadOnlyList<FieldInfo> copied, IReadOnlyList<FieldInfo> cleared)
    {
        var method = new DynamicMethod("Reset", null, [typeof(object), typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in copied)
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        foreach (var f in cleared)
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            if (f.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Ldflda, f);
                il.Emit(OpCodes.Initobj, f.FieldType);
            }
            else
            {
                il.Emit(OpCodes.Ldnull);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }

    /// <summary>Reads a field that holds a reference.</summary>
    public static Func<object, object?> Getter(FieldInfo field)
    {
        var method = new DynamicMethod($"Get{field.Name}", typeof(object), [typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    /// <summary>Writes a field that holds a reference.</summary>
    public static Action<object, object?> Setter(FieldInfo field)
    {
        var method = new DynamicMethod($"Set{field.Name}", null, [typeof(object), typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }
}
