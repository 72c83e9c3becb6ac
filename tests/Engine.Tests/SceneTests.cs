/*
 * Covers scene loading, objects that outlive a load, cloning of templates and lookup of registered
 * resources. Most tests start from TwoScenes, a headless host with two registered scenes and the
 * first one loaded. Each scene builds a single object with a distinctive name, so finding that
 * name tells which scene is present. Load requests are made inside an Enter scope and take effect
 * only when the host steps.
 */
using Spinwood.Engine.Hosting;

namespace Spinwood.Engine.Tests;

public class SceneTests
{
    private sealed class Builder(string name) : ISceneBuilder
    {
        public void Build(Scene scene) => new GameObject(name);
    }

    /// <summary>
    /// Holds the three kinds of field the cloning test tells apart: a reference inside the copied
    /// tree, a reference outside it, and an array.
    /// </summary>
    private sealed class Keeper : Behaviour
    {
        public Keeper? Partner;
        public GameObject? Outside;
        public int[] Numbers = [1, 2];
    }

    private static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        // Registration order sets the build index: First becomes 0 and Second becomes 1, which the
        // load by index relies on.
        host.Engine.Scenes.Register("First", new Builder("in-first"));
        host.Engine.Scenes.Register("Second", new Builder("in-second"));
        host.LoadScene("First");
        return host;
    }

    [Fact]
    public void A_load_by_name_or_index_replaces_the_scene_at_the_end_of_the_frame_and_notifies()
    {
        using var host = TwoScenes();
        var loaded = new List<string>();
        // Subscribed after TwoScenes has loaded First, so the list holds just the two loads
        // requested here.
        host.Engine.Scenes.SceneLoaded += s => loaded.Add($"{s.Name}#{s.BuildIndex}");
        GameObject old;
        using (host.Enter())
        {
            old = GameObject.Find("in-first")!;
            host.Engine.Scenes.LoadScene(1);
            // The request alone destroys nothing; the old scene's object lives until the step that
            // follows.
            Assert.True(old.IsAlive);
        }
        host.Step();
        using (host.Enter())
        {
            Assert.False(old.IsAlive);
            Assert.NotNull(GameObject.Find("in-second"));
            host.Engine.Scenes.LoadScene("First");
        }
        host.Step();
        Assert.Equal(new[] { "Second#1", "First#0" }, loaded);
    }

    [Fact]
    public void An_unknown_scene_is_reported_in_the_log_and_the_current_one_stays()
    {
        using var host = TwoScenes();
        using (host.Enter())
        {
            host.Engine.Scenes.LoadScene("HomeScene");
        }
        // The step gives a wrongly accepted request the chance to replace the scene before the
        // check.
        host.Step();
        Assert.True(host.LogContains("Scene 'HomeScene' couldn't be loaded because it has not been added to the build settings"));
        using (host.Enter())
        {
            Assert.NotNull(GameObject.Find("in-first"));
        }
    }

    [Fact]
    public void An_object_kept_across_loads_survives_with_its_children()
    {
        using var host = TwoScenes();
        GameObject kept, child;
        using (host.Enter())
        {
            kept = new GameObject("master");
            child = new GameObject("child");
            child.Transform.SetParent(kept.Transform);
            // Only the parent is marked; the child survives because it hangs below it.
            EngineObject.DontDestroyOnLoad(kept);
            host.Engine.Scenes.LoadScene("Second");
        }
        host.Step();
        Assert.True(kept.IsAlive);
        Assert.True(child.IsAlive);
        using (host.Enter())
        {
            Assert.Same(kept, GameObject.Find("master"));
        }
    }

    [Fact]
    public void Instantiate_copies_components_and_remaps_references_inside_the_clone()
    {
        using var host = TwoScenes();
        using var _ = host.Enter();
        // Made before the template and captured by the lambda, so it lies outside the tree that
        // gets cloned.
        var outside = new GameObject("outside");
        var template = Templates.Build(() =>
        {
            var root = new GameObject("knife");
            var tip = new GameObject("tip");
            tip.Transform.SetParent(root.Transform);
            var a = root.AddComponent<Keeper>();
            var b = tip.AddComponent<Keeper>();
            a.Partner = b;
            a.Outside = outside;
            return root;
        });
        // The template stays inactive while its clone, checked below, comes out active.
        Assert.False(template.ActiveInHierarchy);

        var clone = EngineObject.Instantiate(template);
        var cloneKeeper = clone.GetComponent<Keeper>()!;
        var cloneTip = clone.Transform.Find("tip")!.GameObject.GetComponent<Keeper>()!;

        Assert.Same(cloneTip, cloneKeeper.Partner); // inside: remapped to the clone's own
        Assert.Same(outside, cloneKeeper.Outside); // outside: kept
        // The array is duplicated, so changing the clone's numbers leaves the template's alone.
        Assert.NotSame(template.GetComponent<Keeper>()!.Numbers, cloneKeeper.Numbers);
        Assert.Equal("knife", clone.Name);
        Assert.True(clone.ActiveInHierarchy);
        Assert.NotNull(GameObject.Find("knife"));
    }

    [Fact]
    public void Resources_return_what_content_registered_under_a_path()
    {
        using var host = TwoScenes();
        using var _ = host.Enter();
        var template = Templates.Build(() => new GameObject("wheel"));
        host.Engine.Resources.Register("Prefabs/Wheel", template);
        // Load hands back the registered object itself, not a clone; a path with nothing
        // registered gives null.
        Assert.Same(template, host.Engine.Resources.Load<GameObject>("Prefabs/Wheel"));
        Assert.Null(host.Engine.Resources.Load<GameObject>("Prefabs/None"));
    }
}
