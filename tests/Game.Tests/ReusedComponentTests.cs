using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Testing;

namespace Spinwood.Game.Tests;

/// <summary>
/// Every pooled component type of the engine, the kits and the game, found by reflection: with
/// every field of its template and of a handed-out clone set to something else, the clone parked
/// and handed out again is, field for field, a new clone of that template. Only the fields a type
/// marks as kept for reuse may differ.
/// </summary>
public class ReusedComponentTests
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<Type> PooledTypes() => new(Pooled());

    private static List<Type> Pooled()
    {
        var types = new List<Type>();
        foreach (var assembly in new[] { typeof(IReusable).Assembly, typeof(Tarn.FPS).Assembly, typeof(Circles).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (typeof(IReusable).IsAssignableFrom(type) && typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters)
                {
                    types.Add(type);
                }
            }
        }
        return types;
    }

    [Fact]
    public void The_pooled_types_found_include_those_of_the_engine_and_the_game()
    {
        var found = Pooled();
        Assert.Contains(typeof(Engine.Physics.BoxCollider2D), found);
        Assert.Contains(typeof(Knifes), found);
    }

    [Theory]
    [MemberData(nameof(PooledTypes))]
    public void A_reused_component_is_a_new_clone_of_its_template_in_every_field_it_does_not_keep(Type type)
    {
        // What a reused object keeps is only what a clone makes for itself, never state taken from the template.
        Assert.All(OwnFields(type).Where(ClonedState.Kept), f => Assert.True(f.IsDefined(typeof(NotClonedAttribute), false), $"{f.Name} is kept on reuse but cloned"));
        using var host = new HeadlessHost(new EngineOptions { CaptureLog = true });
        host.Engine.Scenes.Register("Bare", new BareScene());
        host.LoadScene("Bare");
        GameObject template, reused;
        using (host.Enter())
        {
            // Inactive, so that neither clone wakes: what is compared is what the pool and the cloner made.
            template = Templates.Build(() => Hierarchy(type));
            Templates.Build(() =>
            {
                Dirty(template, salt: 1);
                return new GameObject("unused");
            });
            reused = PrefabPool.Instantiate(template);
            // What play does to an object: every field changed, collections grown in place.
            Dirty(reused, salt: 2);
            EngineObject.Destroy(reused);
        }
        host.Step();
        using (host.Enter())
        {
            Assert.Same(reused, PrefabPool.Instantiate(template));
            var fresh = EngineObject.Instantiate(template);
            ClonedState.AssertSame(fresh, reused);
        }
    }

    // The component on an object and on a part of it, so that references into the hierarchy are remapped.
    private static GameObject Hierarchy(Type type)
    {
        var go = new GameObject("pooled");
        go.SetActive(false);
        go.AddComponent(type);
        var part = new GameObject("part");
        part.Transform.SetParent(go.Transform, false);
        part.AddComponent(type);
        return go;
    }

    private sealed class BareScene : ISceneBuilder
    {
        public void Build(Scene scene)
        {
        }
    }

    private static void Dirty(GameObject go, int salt)
    {
        var elsewhere = new GameObject("elsewhere");
        elsewhere.SetActive(false);
        var all = new List<Component>();
        go.GetComponentsInChildren(all, true);
        foreach (var c in all)
        {
            if (c is Transform)
            {
                continue;
            }
            foreach (var f in OwnFields(c.GetType()))
            {
                if (!ClonedState.Kept(f))
                {
                    f.SetValue(c, Other(f.FieldType, f.GetValue(c), salt, go, elsewhere));
                }
            }
        }
    }

    /// <summary>The fields of a component type below the engine's own base classes, whose state the pool restores itself.</summary>
    private static IEnumerable<FieldInfo> OwnFields(Type type)
    {
        for (var t = type; t != typeof(Behaviour) && t != typeof(Component) && t != null; t = t.BaseType)
        {
            foreach (var f in t.GetFields(Fields))
            {
                yield return f;
            }
        }
    }

    /// <summary>A value of <paramref name="type"/> unlike <paramref name="current"/>.</summary>
    private static object? Other(Type type, object? current, int salt, GameObject root, GameObject elsewhere)
    {
        if (type == typeof(bool))
        {
            return !(bool)current!;
        }
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.Length > 1 ? values.GetValue((Array.IndexOf(values, current) + 1) % values.Length) : current;
        }
        if (type.IsPrimitive)
        {
            return Convert.ChangeType(Convert.ToDouble(current) + salt, type);
        }
        if (type.IsValueType)
        {
            var boxed = current ?? Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(Fields))
            {
                f.SetValue(boxed, Other(f.FieldType, f.GetValue(boxed), salt, root, elsewhere));
            }
            return boxed;
        }
        if (type == typeof(string))
        {
            return current + "changed";
        }
        if (type == typeof(StringBuilder))
        {
            return ((StringBuilder?)current ?? new StringBuilder()).Append(salt);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            // Into the hierarchy if it pointed outside, and out of it if it pointed in.
            var target = current is EngineObject inside && ClonedState.Place(inside, root) != null ? elsewhere : root.Transform.GetChild(0).GameObject;
            return type.IsAssignableFrom(typeof(GameObject)) ? target
                : type.IsAssignableFrom(typeof(Transform)) ? target.Transform
                : type.IsAbstract ? null
                : target.Components.FirstOrDefault(type.IsInstanceOfType) ?? target.AddComponent(type);
        }
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, ((Array?)current)?.Length + 1 ?? 1);
        }
        if (current is IList { IsFixedSize: false, IsReadOnly: false } list)
        {
            var element = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            return list;
        }
        if (type.IsInterface || type.IsAbstract)
        {
            return null;
        }
        // Another object of the type, with its fields zero: never the one the template holds.
        return RuntimeHelpers.GetUninitializedObject(type);
    }
}
