using System.Collections;
using System.Reflection;
using System.Text;
using Spinwood.Engine;
using Xunit;

namespace Spinwood.Testing;

/// <summary>
/// Holds two clones of one template against each other, object for object and field for field:
/// a new clone and one the pool handed out again must not be told apart. Fields a type keeps on
/// reuse (<see cref="KeptOnReuseAttribute"/>) are left out, and so is the frame lists' order number.
/// </summary>
internal static class ClonedState
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static bool Kept(FieldInfo field) => field.IsDefined(typeof(KeptOnReuseAttribute), false);

    /// <summary>The fields of a component type and its engine base classes, top class first.</summary>
    public static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Fields))
            {
                yield return f;
            }
        }
    }

    public static void AssertSame(GameObject fresh, GameObject reused)
    {
        Assert.NotSame(fresh, reused);
        AssertSame(fresh, reused, fresh, reused);
    }

    private static void AssertSame(GameObject fresh, GameObject reused, GameObject freshRoot, GameObject reusedRoot)
    {
        Assert.Equal(fresh.Name, reused.Name);
        Assert.Equal(fresh.Tag, reused.Tag);
        Assert.Equal(fresh.ActiveSelf, reused.ActiveSelf);
        Assert.Equal(fresh.Transform.LocalPosition, reused.Transform.LocalPosition);
        Assert.Equal(fresh.Transform.LocalScale, reused.Transform.LocalScale);
        Assert.Equal(fresh.Transform.ChildCount, reused.Transform.ChildCount);
        Assert.Equal(fresh.Components.Count, reused.Components.Count);
        for (var i = 0; i < fresh.Components.Count; i++)
        {
            var a = fresh.Components[i];
            var b = reused.Components[i];
            Assert.Equal(a.GetType(), b.GetType());
            foreach (var f in FieldsOf(a.GetType()))
            {
                if (!Kept(f) && !(f.DeclaringType == typeof(Behaviour) && f.Name == "Serial"))
                {
                    var (x, y) = (f.GetValue(a), f.GetValue(b));
                    Assert.True(Same(x, y, freshRoot, reusedRoot), $"{f.DeclaringType!.Name}.{f.Name} of \"{a.Name}\": new clone {x}, reused {y}");
                }
            }
        }
        for (var i = 0; i < fresh.Transform.ChildCount; i++)
        {
            AssertSame(fresh.Transform.GetChild(i).GameObject, reused.Transform.GetChild(i).GameObject, freshRoot, reusedRoot);
        }
    }

    // Engine objects inside each clone are their counterparts; outside, the same object. Collections compare by items.
    private static bool Same(object? a, object? b, GameObject freshRoot, GameObject reusedRoot) => (a, b) switch
    {
        (EngineObject x, EngineObject y) => Place(x, freshRoot) is { } at ? at == Place(y, reusedRoot) : ReferenceEquals(x, y),
        (string or StringBuilder, _) => Equals(a?.ToString(), b?.ToString()),
        (Delegate x, Delegate y) => x.Method == y.Method && Same(x.Target, y.Target, freshRoot, reusedRoot),
        // Each clone's own copy of such an object: compared by its fields.
        (ICopiedOnClone x, ICopiedOnClone y) => x.GetType() == y.GetType() &&
            x.GetType().GetFields(Fields).All(f => Same(f.GetValue(x), f.GetValue(y), freshRoot, reusedRoot)),
        (IEnumerable x, IEnumerable y) => x.Cast<object?>().Count() == y.Cast<object?>().Count() &&
            x.Cast<object?>().Zip(y.Cast<object?>()).All(p => Same(p.First, p.Second, freshRoot, reusedRoot)),
        // A struct may hold engine objects too (a dictionary's pairs): compared by its fields.
        (ValueType x, ValueType y) when !x.GetType().IsPrimitive && !x.GetType().IsEnum => x.GetType() == y.GetType() &&
            x.GetType().GetFields(Fields).All(f => Same(f.GetValue(x), f.GetValue(y), freshRoot, reusedRoot)),
        _ => Equals(a, b),
    };

    /// <summary>Where an engine object sits in a clone: its object's path and the component's index; null outside it.</summary>
    public static string? Place(EngineObject obj, GameObject root)
    {
        var (go, index) = obj switch
        {
            GameObject g => (g, -1),
            Component c => (c.GameObject, c.GameObject.Components.ToList().IndexOf(c)),
            _ => (null, -1),
        };
        var path = new StringBuilder();
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            if (t == root.Transform)
            {
                return $"{path}#{index}";
            }
            path.Insert(0, $"/{t.Parent?.Children.ToList().IndexOf(t)}");
        }
        return null;
    }
}
