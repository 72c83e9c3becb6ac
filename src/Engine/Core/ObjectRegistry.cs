/*
 * Register makes a new object either a template or a root of the target scene. Transform.SetParent
 * calls Reparented once the parent has changed, which updates the root lists and carries scene and
 * template flag down the subtree. The order of Scene.Roots serves as the sibling order of
 * parentless objects, and name searches follow it.
 */
namespace Spinwood.Engine;

/// <summary>
/// Knows which scene each object lives in and the order of root objects. Objects created while a
/// template is being built belong to no scene and never run.
/// </summary>
internal sealed class ObjectRegistry(Engine engine)
{
    /// <summary>
    /// A counter rather than a flag, so a template build nested in another does not end the outer
    /// one. Each BeginTemplate needs its EndTemplate.
    /// </summary>
    private int _templateDepth;

    /// <summary>The scene new objects go to: the scene being built during a load, else the active one.</summary>
    internal Scene? Target;

    public bool BuildingTemplate => _templateDepth > 0;

    public void BeginTemplate() => _templateDepth++;

    public void EndTemplate() => _templateDepth--;

    public void Register(GameObject go)
    {
        if (_templateDepth > 0 || Target == null)
        {
            go.IsTemplate = true;
            return;
        }
        go.Scene = Target;
        Target.Roots.Add(go);
    }

    public void Reparented(GameObject go, bool wasActive)
    {
        var parent = go.Transform.Parent;
        // The new parent decides scene and template state; an object that is detached keeps its
        // own.
        var newScene = parent?.GameObject.Scene ?? go.Scene;
        var newTemplate = parent?.GameObject.IsTemplate ?? go.IsTemplate;
        // Must run before the scene is overwritten below. It does nothing for an object that was
        // not a root.
        go.Scene?.Roots.Remove(go);
        SetSceneRecursive(go, newScene, newTemplate);
        if (parent == null && newScene != null)
        {
            newScene.Roots.Add(go);
        }
        // The caller samples wasActive before the move, so the lifecycle is refreshed only when
        // the move changed the effective active state.
        if (wasActive != go.ActiveInHierarchy)
        {
            engine.Lifecycle.RefreshHierarchy(go);
        }
    }

    internal static void SetSceneRecursive(GameObject go, Scene? scene, bool template)
    {
        go.Scene = scene;
        go.IsTemplate = template;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].GameObject, scene, template);
        }
    }

    public int RootIndex(GameObject go) => go.Scene?.Roots.IndexOf(go) ?? 0;

    public void SetRootIndex(GameObject go, int index)
    {
        var roots = go.Scene?.Roots;
        if (roots == null)
        {
            return;
        }
        roots.Remove(go);
        // Clamped after the removal: with three roots, any index of 2 or more puts the object
        // last.
        roots.Insert(Mathf.Clamp(index, 0, roots.Count), go);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var scene in engine.Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.IsAlive && go.ActiveInHierarchy && go.Name == name)
        {
            return go;
        }
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
