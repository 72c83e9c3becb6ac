using System.Numerics;

namespace Spinwood.Engine;

/// <summary>
/// Clones a hierarchy with its components. A clone shares no state with its template or with
/// other clones; each field of a component is treated by its declared type, the same way every time:
/// <list type="bullet">
/// <item>Values (numbers, enums, structs holding only such things), strings, and immutable objects
/// (sealed classes, records among them, whose fields are all read-only and hold only such things)
/// are kept: nothing can change them.</item>
/// <item>Shared assets, types or fields marked <see cref="SharedAssetAttribute"/> (sprites,
/// textures, audio clips, curves, animation clips and controllers), are kept: every clone uses the
/// same resource.</item>
/// <item>Engine objects (game objects, transforms, components) that lie inside the cloned hierarchy
/// become the clone's own; those outside are kept.</item>
/// <item>Arrays and the standard collections (List, Dictionary, HashSet, Queue, Stack, LinkedList,
/// SortedSet, SortedDictionary, SortedList, PriorityQueue) are copied into new ones with the same
/// comparer and order; their engine objects follow the rule above, every other element is the same
/// value or reference (a list of lists shares the inner lists). A StringBuilder is copied with its text.</item>
/// <item>Delegates and events: a call into the cloned hierarchy is bound to the clone's counterpart,
/// a static method or a lambda that captures nothing stays, and any other subscriber is dropped,
/// since it subscribed to the original and not to the copy.</item>
/// <item>Objects of a type that implements <see cref="ICopiedOnClone"/> are copied by it; fields
/// marked <see cref="NotClonedAttribute"/> start empty and the component builds its own.</item>
/// <item>Anything else is refused: the first clone of such a template throws, naming the template,
/// the component type and the field, before anything of the clone exists.</item>
/// </list>
/// The decision is made once per component type (<see cref="ClonePlan"/>), so a clone costs only
/// its copies. After the fields, <see cref="Component.OnCloned"/> runs on every copy.
/// </summary>
internal sealed class Instantiator(Engine engine)
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _cloned = new();
    private readonly List<ClonePlan> _plans = new();

    public GameObject Clone(GameObject template, Transform? parent, Vector3? position, float rotationZ, bool worldPose)
    {
        var root = Copy(template);
        Place(root, parent, position, rotationZ, worldPose);
        var comps = _cloned.ToArray();
        Finish(comps);
        Wake(comps);
        return root;
    }

    /// <summary>
    /// A clone that is in no scene and has not woken: its fields copied and <see cref="Component.OnCloned"/>
    /// run, as <see cref="Clone"/> leaves it just before it places and wakes it.
    /// </summary>
    internal GameObject CloneUnplaced(GameObject template)
    {
        var root = Copy(template);
        Finish(_cloned);
        return root;
    }

    private GameObject Copy(GameObject template)
    {
        _map.Clear();
        _cloned.Clear();
        _plans.Clear();
        Check(template, template);
        var root = CloneTree(template);
        var map = new CloneMap(_map);
        for (var i = 0; i < _cloned.Count; i++)
        {
            _plans[i].Apply(_cloned[i], map);
        }
        return root;
    }

    private void Finish(IReadOnlyList<Component> comps)
    {
        _map.Clear();
        _plans.Clear();
        for (var i = 0; i < comps.Count; i++)
        {
            comps[i].OnCloned();
        }
        _cloned.Clear();
    }

    /// <summary>Puts a clone under its parent (or at the root of the scene being made) and at its world pose.</summary>
    internal void Place(GameObject root, Transform? parent, Vector3? position, float rotationZ, bool worldPose)
    {
        if (parent != null)
        {
            root.Transform.SetParentRaw(parent);
        }
        var scene = parent?.GameObject.Scene ?? engine.Objects.Target;
        var template = (parent?.GameObject.IsTemplate ?? false) || engine.Objects.BuildingTemplate || scene == null;
        ObjectRegistry.SetSceneRecursive(root, template ? null : scene, template);
        if (parent == null && !template)
        {
            scene!.Roots.Add(root);
        }
        if (worldPose)
        {
            root.Transform.Rotation = rotationZ;
            root.Transform.Position = position!.Value;
        }
    }

    /// <summary>Hands a clone's components to the lifecycle together, in order: they wake and are enabled once all are in place.</summary>
    internal void Wake(IReadOnlyList<Component> comps)
    {
        engine.Lifecycle.BeginDefer();
        try
        {
            for (var i = 0; i < comps.Count; i++)
            {
                engine.Lifecycle.Added(comps[i]);
            }
        }
        finally
        {
            engine.Lifecycle.EndDefer();
        }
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

    /// <summary>
    /// Finds the plan of every component in the order <see cref="CloneTree"/> copies them, and
    /// refuses a hierarchy holding one that cannot be cloned before any copy is made.
    /// </summary>
    private void Check(GameObject template, GameObject source)
    {
        var comps = source.Components;
        for (var i = 1; i < comps.Count; i++)
        {
            var plan = ClonePlan.For(comps[i].GetType());
            if (plan.Refusal != null)
            {
                throw new InvalidOperationException($"Cannot clone \"{template.Name}\": {plan.Refusal}.");
            }
            _plans.Add(plan);
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Check(template, children[i].GameObject);
        }
    }
}
