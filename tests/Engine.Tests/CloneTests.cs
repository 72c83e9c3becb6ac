/*
 * Checks what EngineObject.Instantiate does with the fields of the components it copies. Template
 * builds a small hierarchy whose Holder has many kinds of field, and the tests then compare clones
 * with that template and with one another. The copying test picks a pair of delegates from Kinds
 * by name, one to change a clone and one to read it. The refusal test joins Adders and Refusals by
 * component name and expects an exception before the scene has changed. The work is done while the
 * harness's engine is entered.
 */
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

public class CloneTests
{
    /// <summary>
    /// Counts its calls, so that after a delegate is invoked the counter shows which instance the
    /// delegate was bound to.
    /// </summary>
    private sealed class Part : Behaviour
    {
        public int Hits;

        public void Hit() => Hits++;
    }

    /// <summary>
    /// Its properties can be set only at construction, so template and clone may hold the same
    /// instance. Step below is a record with a setter, and that one is refused.
    /// </summary>
    private sealed record Label(string Text, int Size);

    /// <summary>
    /// Stands for a type that copies itself through the ICopiedOnClone hook.
    /// </summary>
    private sealed class Settings : ICopiedOnClone
    {
        public int Value = 1;
        public Part? Owner;

        /// <summary>
        /// The value is copied, but Owner has to go through the map: it turns the template's part
        /// into the matching part of the clone. Passing Owner on directly would leave the clone's
        /// settings pointing into the template.
        /// </summary>
        public object CopyForClone(CloneMap map) => new Settings { Value = Value, Owner = map.Remap(Owner) };
    }

    /// <summary>One field of every kind the cloner knows, each holding one element to begin with.</summary>
    private sealed class Holder : Behaviour
    {
        public int[] Array = [1];
        public List<int> List = [1];
        /// <summary>
        /// The comparer ignores case, so finding the key "a" under "A" on a clone shows that the
        /// comparer was copied along with the entries.
        /// </summary>
        public Dictionary<string, int> Dictionary = new(StringComparer.OrdinalIgnoreCase) { ["a"] = 1 };
        public HashSet<int> HashSet = [1];
        public Queue<int> Queue = new([1]);
        public Stack<int> Stack = new([1]);
        public LinkedList<int> LinkedList = new([1]);
        public SortedSet<int> SortedSet = [1];
        public SortedDictionary<int, int> SortedDictionary = new() { [1] = 1 };
        public SortedList<int, int> SortedList = new() { [1] = 1 };
        public PriorityQueue<int, int> PriorityQueue = new([(1, 1)]);
        public Settings Settings = new();
        public Action? Changed;
        /// <summary>
        /// Has no setter, so a clone can get an event of its own only through the storage behind
        /// the property.
        /// </summary>
        public UI.UIEvent Clicked { get; } = new();
        public System.Text.StringBuilder Text = new("a");
        public Part? Partner;
        public List<Part> Parts = new();
        public Dictionary<string, Part> PartsByName = new();
        public Part[] PartArray = [];
        public Sprite? Picture;
        /// <summary>
        /// Expected to be the same instance on the clone, unlike the containers above, because a
        /// Label cannot change once made.
        /// </summary>
        public Label Caption = new("x", 1);
        public GameObject? Outside;

        /// <summary>
        /// The template holds a list here, yet the clone must read null: a field marked this way is
        /// neither copied nor left with its initial value.
        /// </summary>
        [NotCloned]
        public List<int>? Cache = [1];
    }

    /// <summary>How each kind of field is changed on one clone, and how big it then reads.</summary>
    private static readonly Dictionary<string, (Action<Holder> Change, Func<Holder, int> Size)> Kinds = new()
    {
        ["array"] = (h => h.Array[0] = 2, h => h.Array[0]),
        ["List"] = (h => h.List.Add(2), h => h.List.Count),
        ["Dictionary"] = (h => h.Dictionary["B"] = 2, h => h.Dictionary.Count),
        ["HashSet"] = (h => h.HashSet.Add(2), h => h.HashSet.Count),
        ["Queue"] = (h => h.Queue.Enqueue(2), h => h.Queue.Count),
        ["Stack"] = (h => h.Stack.Push(2), h => h.Stack.Count),
        ["LinkedList"] = (h => h.LinkedList.AddLast(2), h => h.LinkedList.Count),
        ["SortedSet"] = (h => h.SortedSet.Add(2), h => h.SortedSet.Count),
        ["SortedDictionary"] = (h => h.SortedDictionary[2] = 2, h => h.SortedDictionary.Count),
        ["SortedList"] = (h => h.SortedList[2] = 2, h => h.SortedList.Count),
        ["PriorityQueue"] = (h => h.PriorityQueue.Enqueue(2, 2), h => h.PriorityQueue.Count),
        ["copy hook"] = (h => h.Settings.Value = 2, h => h.Settings.Value),
        ["event"] = (h => h.Changed!(), h => h.Partner!.Hits),
        ["StringBuilder"] = (h => h.Text.Append('b'), h => h.Text.Length),
        ["UI event behind a read-only property"] = (h => h.Clicked.AddListener(static () => { }), h => h.Clicked.Count),
    };

    /// <summary>
    /// Only the names go to the theory, and the test looks the delegates up in Kinds. A new entry
    /// there therefore becomes a new test case by itself.
    /// </summary>
    public static TheoryData<string> KindNames => [.. Kinds.Keys];

    /// <summary>
    /// Builds a root with a Part and the Holder, and a child with a second Part. The Holder's
    /// references lead to the child's part, except Outside, which leads to an object beyond the
    /// hierarchy. Since there are two parts, a reference remapped to the wrong one would fail the
    /// identity checks.
    /// </summary>
    private static GameObject Template(GameObject outside) => Templates.Build(() =>
    {
        var root = new GameObject("holder");
        root.AddComponent<Part>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var part = child.AddComponent<Part>();
        var holder = root.AddComponent<Holder>();
        holder.Partner = part;
        holder.Parts.Add(part);
        holder.PartsByName["child"] = part;
        holder.PartArray = [part];
        holder.Settings.Owner = part;
        holder.Picture = new Sprite(new Texture("t", 1, 1, new byte[4]));
        holder.Outside = outside;
        // The delegate's target is the child's part, so a clone has to rebind it to its own child.
        // Otherwise raising the event on a clone would count a hit on the template.
        holder.Changed = part.Hit;
        return root;
    });

    /// <summary>
    /// Makes two clones, changes the first and reads all three holders. With "List", the changed
    /// clone goes from 1 element to 2 while the other clone and the template stay at 1. With
    /// "event", the hits of the changed clone's partner go from 0 to 1 and the others stay at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void Changing_one_clone_leaves_the_other_clone_and_the_template_as_they_were(string kind)
    {
        using var harness = new Harness();
        using var _ = harness.Enter();
        var template = Template(new GameObject("outside"));
        var a = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var (change, size) = Kinds[kind];
        // Read from the untouched clone before the change. Comparing the template with the same
        // number also shows that the clone started out equal to it.
        var before = size(b);

        change(a);

        // Guards the two checks below, which would pass without proving anything if the change had
        // no effect on the size.
        Assert.NotEqual(before, size(a));
        Assert.Equal(before, size(b));
        Assert.Equal(before, size(template.GetComponent<Holder>()!));
    }

    /// <summary>
    /// Tells three fates of a reference apart: into the hierarchy it follows the clone, to an
    /// outside object or an immutable one it stays the same, and in a field marked NotCloned it is
    /// dropped.
    /// </summary>
    [Fact]
    public void References_into_the_hierarchy_follow_the_clone_and_shared_things_stay_shared()
    {
        using var harness = new Harness();
        using var _ = harness.Enter();
        var outside = new GameObject("outside");
        var template = Template(outside);
        var original = template.GetComponent<Holder>()!;
        var clone = EngineObject.Instantiate(template);
        var holder = clone.GetComponent<Holder>()!;
        // Found by walking the clone's transforms, not through the fields under test, so it is an
        // independent answer to compare them with.
        var own = clone.Transform.Find("child")!.GameObject.GetComponent<Part>()!;

        Assert.Same(own, holder.Partner);
        Assert.Same(own, Assert.Single(holder.Parts));
        Assert.Same(own, holder.PartsByName["child"]);
        Assert.Same(own, Assert.Single(holder.PartArray));
        Assert.Same(own, holder.Settings.Owner);
        Assert.Same(outside, holder.Outside);
        Assert.Same(original.Picture, holder.Picture);
        Assert.Same(original.Caption, holder.Caption);
        Assert.Null(holder.Cache);
        Assert.Equal(1, holder.Dictionary["A"]); // the comparer came along
        // Raised on the clone, so its own part must count 1 and the template's part must still be
        // at 0.
        holder.Changed!();
        Assert.Equal(1, own.Hits);
        Assert.Equal(0, original.Partner!.Hits);
    }

    [Fact]
    public void A_clone_keeps_the_order_of_stacks_and_queues_and_drops_subscribers_from_outside()
    {
        using var harness = new Harness();
        using var _ = harness.Enter();
        var listener = new GameObject("listener").AddComponent<Part>();
        var template = Template(listener.GameObject);
        var original = template.GetComponent<Holder>()!;
        // A stack enumerates from the top, here 3, 2, 1. Pushing the elements in that order onto a
        // new stack would turn it round to 1, 2, 3, which the check below would catch. The queue
        // has no such turn.
        original.Stack = new Stack<int>([1, 2, 3]);
        original.Queue = new Queue<int>([1, 2, 3]);
        // The event now has the child's part and a listener outside the template, and the next
        // line adds a lambda without state. Of these three handlers the clone keeps two: its own
        // part, rebound, and the lambda.
        original.Changed += listener.Hit;
        original.Changed += static () => { };

        var holder = EngineObject.Instantiate(template).GetComponent<Holder>()!;

        Assert.Equal([3, 2, 1], holder.Stack);
        Assert.Equal([1, 2, 3], holder.Queue);
        holder.Changed!();
        Assert.Equal(0, listener.Hits);
        Assert.Equal(2, holder.Changed!.GetInvocationList().Length); // its own part and the stateless lambda
    }

    /// <summary>
    /// A plain class with a changeable field and neither a copy hook nor a sharing mark, so the
    /// cloner has no rule for it.
    /// </summary>
    private sealed class Cache
    {
        public int Count = 1;
    }

    /// <summary>
    /// Copying the struct by value would still leave both copies with the same list, so a struct is
    /// judged by its fields.
    /// </summary>
    private struct Slot
    {
        public List<int> Items;
    }

    private sealed class WithPlainObject : Behaviour
    {
        public Cache Lookup = new();
    }

    private sealed class WithStruct : Behaviour
    {
        public Slot Slot = new() { Items = [] };
    }

    private sealed class WithInterface : Behaviour
    {
        /// <summary>
        /// The refusal names the declared type of the field, so a concrete list type that can be
        /// copied does not help when it is hidden behind an interface.
        /// </summary>
        public IReadOnlyList<int> Numbers = [1];
    }

    private sealed class WithMutableRecord : Behaviour
    {
        public Step First = new();
    }

    /// <summary>
    /// The setter makes the record changeable, so a clone cannot share it the way it shares a
    /// Label.
    /// </summary>
    private sealed record Step
    {
        public float Time { get; set; }
    }

    /// <summary>
    /// AddComponent takes the type as a type argument, so each name needs a call of its own. The
    /// keys must match the names in Refusals, or the lookup in the test throws.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> Adders = new()
    {
        [nameof(WithPlainObject)] = go => go.AddComponent<WithPlainObject>(),
        [nameof(WithStruct)] = go => go.AddComponent<WithStruct>(),
        [nameof(WithInterface)] = go => go.AddComponent<WithInterface>(),
        [nameof(WithMutableRecord)] = go => go.AddComponent<WithMutableRecord>(),
    };

    /// <summary>
    /// Pairs a component with the middle part of the message it must cause. The texts are compared
    /// exactly, including nested type names such as CloneTests.Cache, so renaming a type or field
    /// here means changing its text too.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { nameof(WithPlainObject), "field CloneTests.WithPlainObject.Lookup holds an object of type CloneTests.Cache, which clones can neither share nor copy" },
        { nameof(WithStruct), "field CloneTests.WithStruct.Slot holds a CloneTests.Slot, a struct whose field CloneTests.Slot.Items is of type List<Int32>, which clones can neither share nor copy" },
        { nameof(WithInterface), "field CloneTests.WithInterface.Numbers holds an object of type IReadOnlyList<Int32>, which clones can neither share nor copy" },
        { nameof(WithMutableRecord), "field CloneTests.WithMutableRecord.First holds an object of type CloneTests.Step, which clones can neither share nor copy" },
    };

    /// <summary>
    /// The faulty component sits on the child, while the message must name the root "tile" that was
    /// being cloned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_template_with_a_field_the_cloner_cannot_copy_is_refused_by_name_before_anything_is_made(string component, string why)
    {
        using var harness = new Harness();
        using var _ = harness.Enter();
        var template = Templates.Build(() =>
        {
            var root = new GameObject("tile");
            new GameObject("inner").Transform.SetParent(root.Transform);
            Adders[component](root.Transform.GetChild(0).GameObject);
            return root;
        });
        // Counted after the template is built, so an equal count after the exception shows that no
        // partly made clone was left among the scene's roots.
        var roots = harness.Engine.Scenes.ActiveScene.Roots.Count;

        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(template));

        Assert.Equal(
            $"Cannot clone \"tile\": {why}. Mark the type [SharedAsset] if every clone may use the same one, " +
            "give it a copy hook (ICopiedOnClone), or mark the field [NotCloned] and build it on the clone.",
            error.Message);
        Assert.Equal(roots, harness.Engine.Scenes.ActiveScene.Roots.Count);
    }
}
