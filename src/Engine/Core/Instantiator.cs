using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Spinwood.Engine;

/// <summary>
/// Clones a hierarchy with its components: fields are copied, arrays and lists are copied into new
/// ones, and references that point inside the cloned hierarchy are remapped to the clone.
/// </summary>
internal sealed class Instantiator(Engine engine)
{
    private readonly Dictionary<Type, FieldInfo[]> _fields = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _cloned = new();

    public GameObject Clone(GameObject template, Transform? parent, Vector3? position, float rotationZ, bool worldPose)
    {
        _map.Clear();
        _cloned.Clear();
        var root = CloneTree(template);
        foreach (var c in _cloned)
        {
            Remap(c);
        }
        if (parent != null)
        {
            root.Transform.SetParentRaw(parent);
        }
        var scene = parent?.GameObject.Scene ?? engine.Objects.Target;
        var template2 = (parent?.GameObject.IsTemplate ?? false) || engine.Objects.BuildingTemplate || scene == null;
        ObjectRegistry.SetSceneRecursive(root, template2 ? null : scene, template2);
        if (parent == null && !template2)
        {
            scene!.Roots.Add(root);
        }
        if (worldPose)
        {
            root.Transform.Rotation = rotationZ;
            root.Transform.Position = position!.Value;
        }
        var comps = _cloned.ToArray();
        _map.Clear();
        _cloned.Clear();
        foreach (var c in comps)
        {
            c.OnCloned();
        }
        engine.Lifecycle.BeginDefer();
        try
        {
            foreach (var c in comps)
            {
                engine.Lifecycle.Added(c);
            }
        }
        finally
        {
            engine.Lifecycle.EndDefer();
        }
        return root;
    }

    private GameObject CloneTree(GameObject source)
    {
        var transform = source.Transform is UI.RectTransform ? new UI.RectTransform() : new Transform();
        transform.CopyPoseFrom(source.Transform);
        var go = new GameObject(source.Name, transform, register: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        go.SetActiveRaw(source.ActiveSelf);
        _map[source] = go;
        _map[source.Transform] = transform;
        var comps = source.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            var copy = comps[i].ShallowCopy();
            copy.IsAlive = true;
            copy.IsDestroying = false;
            if (copy is Behaviour b)
            {
                b.Awoken = b.Started = b.StartQueued = b.EnabledCalled = false;
                b.Serial = 0;
            }
            go.AddClonedRaw(copy);
            _map[comps[i]] = copy;
            _cloned.Add(copy);
        }
        foreach (var child in source.Transform.Children)
        {
            var c = CloneTree(child.GameObject);
            c.Transform.SetParentRaw(transform);
        }
        return go;
    }

    private void Remap(Component c)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            switch (value)
            {
                case null:
                    break;
                case EngineObject eo:
                    if (_map.TryGetValue(eo, out var mapped))
                    {
                        f.SetValue(c, mapped);
                    }
                    break;
                case Array array:
                    var copy = (Array)array.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        if (copy.GetValue(i) is EngineObject e && _map.TryGetValue(e, out var m))
                        {
                            copy.SetValue(m, i);
                        }
                    }
                    f.SetValue(c, copy);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(item is EngineObject e2 && _map.TryGetValue(e2, out var m2) ? m2 : item);
                    }
                    f.SetValue(c, newList);
                    break;
            }
        }
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (!_fields.TryGetValue(type, out var fields))
        {
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    {
                        list.Add(f);
                    }
                }
            }
            fields = list.ToArray();
            _fields[type] = fields;
        }
        return fields;
    }
}
