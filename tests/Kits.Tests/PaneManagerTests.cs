/*
 * Drives a QUIManager through pushes and pops on a headless engine, then compares the resulting
 * stack and the hooks its panes received with the expected ones. Nearly all tests build a
 * PaneStage, which clears the shared journal and makes the root and the manager; the singleton
 * test takes a bare KitHost because it needs a scene without either. Run turns a short script into
 * manager calls, Describe prints the stack from the top, and JournalPane.Journal keeps the hooks
 * in call order. Manager calls are made inside an Enter scope, and frames are stepped where input,
 * a delay or a destruction has to take effect.
 */
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;
using Spinwood.Kits.Tests.Support;
using Tarn;

namespace Spinwood.Kits.Tests;

/// <summary>The manager and the registry are class-level, so these tests run one at a time.</summary>
[Collection(nameof(PaneManagerTests))]
[CollectionDefinition(nameof(PaneManagerTests), DisableParallelization = true)]
public sealed class PaneManagerTests
{
    /// <summary>
    /// Each key is the last letter of its type's name, the same letter JournalPane.Short prints, so
    /// scripts, stacks and journals name a pane alike. A script word without a key here throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Type> Classes = new()
    {
        ["A"] = typeof(PaneA),
        ["B"] = typeof(PaneB),
        ["C"] = typeof(PaneC),
        ["D"] = typeof(DialogD),
    };

    /// <summary>
    /// Runs a script of manager calls: "A" pushes PaneA, "A!" pushes it with justPush, "pop",
    /// "popType A", "popAll", "popTo A", "popTo A hide" (show false), "step" lets a frame pass.
    /// </summary>
    private static List<string> Run(PaneStage s, string script)
    {
        // Gets one entry for each push and each popTo, with "none" for a null result; the other
        // operations add nothing.
        var returned = new List<string>();
        // One scope spans the whole script, its "step" operations included, and closes when the
        // method returns.
        using var _ = s.Kit.Enter();
        foreach (var op in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var words = op.Split(' ');
            switch (words[0])
            {
                case "pop":
                    s.Manager.PopPane();
                    break;
                case "popType":
                    s.Manager.PopType(Classes[words[1]]);
                    break;
                case "popAll":
                    s.Manager.PopAll();
                    break;
                case "popTo":
                    // The third word is counted, not read: "popTo A" has two words and passes true
                    // for show, "popTo A hide" has three and passes false.
                    returned.Add(s.Manager.PopToPane(Classes[words[1]], words.Length < 3)?.GetType().Name ?? "none");
                    break;
                case "step":
                    s.Kit.Step();
                    break;
                default:
                    // Any other word is a push: "A!" is trimmed to the key "A", and its ending
                    // sets justPush.
                    var pane = s.Manager.PushPane(Classes[words[0].TrimEnd('!')], words[0].EndsWith('!'));
                    returned.Add(pane?.GetType().Name ?? "none");
                    break;
            }
        }
        return returned;
    }

    /// <summary>
    /// Each row holds a script, the stack it leaves and its journal. Take "A; C; pop": pushing C
    /// hides A without calling a hook on A, pop moves C to the cache with one C.Pop, and A gets a
    /// second Push, leaving "A [C-]". In the popAll row C reaches the cache with no OnPopPane,
    /// which a plain pop does call.
    /// </summary>
    [Theory]
    // Same class on top: the same pane, shown again; the stack does not grow.
    [InlineData("A; A", "A", "A.Init A.Push A.Push")]
    // A dialog leaves the pane below visible; a pane hides everything below, dialogs included.
    [InlineData("A; D", "D A", "A.Init A.Push D.Init D.Push")]
    [InlineData("A; D; B", "B D- A-", "A.Init A.Push D.Init D.Push B.Init B.Push")]
    // justPush hides nothing.
    [InlineData("A; B!", "B A", "A.Init A.Push B.Init B.Push")]
    // A non-cached pane gets OnPopPane twice when popped, and the one below is shown again.
    [InlineData("A; B; pop", "A", "A.Init A.Push B.Init B.Push B.Pop B.Pop A.Push")]
    // A cached pane is deactivated into the cache and comes back without Init.
    [InlineData("C; pop; C", "C", "C.Init C.Push C.Pop C.Push")]
    [InlineData("A; C; pop", "A [C-]", "A.Init A.Push C.Init C.Push C.Pop A.Push")]
    // PopType for a class not on top pops nothing but shows the top again.
    [InlineData("A; B; popType A", "B A-", "A.Init A.Push B.Init B.Push B.Push")]
    [InlineData("A; B; popType B", "A", "A.Init A.Push B.Init B.Push B.Pop B.Pop A.Push")]
    // PopToPane: absent closes everything; on top closes nothing and shows it; show false shows nothing.
    [InlineData("A; B; popTo C", "", "A.Init A.Push B.Init B.Push B.Pop A.Pop")]
    [InlineData("A; B; popTo B", "B A-", "A.Init A.Push B.Init B.Push B.Push")]
    [InlineData("A; B; popTo A hide", "A-", "A.Init A.Push B.Init B.Push B.Pop")]
    // PopAll closes everything and shows nothing.
    [InlineData("A; C; D; popAll", "[C-]", "A.Init A.Push C.Init C.Push D.Init D.Push D.Pop A.Pop")]
    // An empty stack: popping does nothing.
    [InlineData("pop; popType A; popAll", "", "")]
    public void The_stack_follows_its_calls(string script, string stack, string journal)
    {
        using var s = new PaneStage();
        Run(s, script);
        Assert.Equal(stack, s.Describe());
        // The journal is static, so it holds this run alone because the stage's constructor
        // emptied it.
        Assert.Equal(journal, string.Join(" ", JournalPane.Journal));
    }

    [Fact]
    public void A_dialog_takes_the_actions_under_it_and_Back_closes_it_as_a_click_on_its_mask_does()
    {
        using var s = new PaneStage();
        Run(s, "A; D; step");
        s.Kit.Host.Key(Spinwood.Engine.Inputs.Key.Space);
        s.Kit.Step();
        using (s.Kit.Enter())
        {
            // The engine's own action state sees the Space press while the Input class reports
            // nothing, which shows that the press arrived and was withheld because of the open
            // dialog.
            Assert.True(s.Kit.Engine.Actions.Pressed(Spinwood.Engine.Inputs.InputAction.Throw));
            Assert.False(Input.Pressed(Spinwood.Engine.Inputs.InputAction.Throw), "a press got under the dialog");
        }
        s.Kit.Step();
        s.Kit.Host.Key(Spinwood.Engine.Inputs.Key.Escape);
        s.Kit.Step(2);
        Assert.Equal("A", s.Describe());
    }

    [Fact]
    public void Lookups_on_empty_and_full_stacks_and_the_managed_count()
    {
        using var s = new PaneStage();
        using (s.Kit.Enter())
        {
            Assert.Null(s.Manager.GetTopPane());
            Assert.False(s.Manager.IsPane(typeof(PaneA)));
            Assert.False(s.Manager.HasPane(typeof(PaneA)));
        }
        // When the second A is pushed the top is B, so the same-class rule does not apply and a
        // new PaneA is made.
        var pushed = Run(s, "A; B!; A!");
        using (s.Kit.Enter())
        {
            Assert.Equal(new[] { "PaneA", "PaneB", "PaneA" }, pushed);
            // Two of a class: FindPane returns the upper one.
            Assert.Same(s.Manager.GetTopPane(), s.Manager.FindPane(typeof(PaneA)));
            Assert.Equal(3, s.Manager.showPane.Count);
            Assert.True(s.Manager.IsPane(typeof(PaneA)));
            Assert.False(s.Manager.IsPane(typeof(PaneB)));
            Assert.Equal(3, s.Manager.managedCount);
            Assert.Equal(nameof(PaneA), s.Manager.GetTopPane()!.GameObject.Name);
        }
        // C joins the three panes and goes to the cache when popped, so the stack is back at three
        // while the managed count is four.
        Run(s, "C; pop; step");
        using (s.Kit.Enter())
        {
            // The cached pane stays a child of the root, deactivated.
            Assert.Equal(4, s.Manager.managedCount);
            s.Manager.PopAll();
        }
        // The count is read after a frame, when the three closed panes have left the root; the one
        // that remains is the cached PaneC.
        s.Kit.Step();
        using (s.Kit.Enter())
        {
            Assert.Equal(1, s.Manager.managedCount);
        }
    }

    [Fact]
    public void PopToPane_drops_entries_destroyed_by_other_means()
    {
        using var s = new PaneStage();
        Run(s, "A; B; C!");
        using (s.Kit.Enter())
        {
            // Destroys the object behind the manager's back, so the entry for C stays on the stack
            // with nothing live under it.
            EngineObject.Destroy(s.Manager.GetTopPane()!.GameObject);
        }
        s.Kit.Step();
        using (s.Kit.Enter())
        {
            s.Manager.PopPane(); // a destroyed top is left in place
            Assert.Equal(3, s.Manager.showPane.Count);
            // Looking for A passes over the dead C and closes B, which leaves one entry of three.
            Assert.Equal(nameof(PaneA), s.Manager.PopToPane(typeof(PaneA))!.GetType().Name);
            Assert.Single(s.Manager.showPane);
        }
    }

    [Fact]
    public void Failures_are_logged_and_give_no_pane()
    {
        using var s = new PaneStage();
        using (s.Kit.Enter())
        {
            // The registry outlives a stage, so a leftover entry has to go before the
            // missing-entry case can be tested.
            QUIGameObject.Instance.entrys.RemoveAll(e => e.typeName == nameof(QUIToolsHolder));
            Assert.Null(s.Manager.PushPane(typeof(QUIToolsHolder)));
            Assert.True(s.Kit.Host.LogContains("QUIGameObject asset is not correct"));
            // The three entries are added together, so finding the first means that the others are
            // there too and no duplicates arise.
            if (QUIGameObject.Instance.GetEntry(nameof(QUITools)) == null)
            {
                // Three ways to fail after the entry is found: a path that loads but gives no
                // QUITools pane, a path with nothing registered, and a path that holds a texture
                // instead of a prefab.
                QUIGameObject.Instance.entrys.Add(new QUIGameObject.Entry(nameof(QUITools), "test-panes/PaneA"));
                QUIGameObject.Instance.entrys.Add(new QUIGameObject.Entry(nameof(Param), "test-panes/not-there"));
                QUIGameObject.Instance.entrys.Add(new QUIGameObject.Entry(nameof(QUIRoot), "test-panes/texture"));
            }
            // Stands outside the condition because resources belong to this stage's engine, while
            // the registry entries persist across stages.
            s.Kit.Engine.Resources.Register("test-panes/texture", Spinwood.Engine.Drawing.Texture.Solid("t", 1, 1, Color.White));
            Assert.Null(s.Manager.PushPane(typeof(QUITools)));
            Assert.True(s.Kit.Host.LogContains("QUIManager Error"));
            Assert.Null(s.Manager.PushPane(typeof(Param)));
            Assert.Null(s.Manager.PushPane(typeof(QUIRoot)));
            Assert.True(s.Kit.Host.LogContains("can't find the prefab in test-panes/texture"));
            Assert.Empty(s.Manager.showPane);
            Assert.Equal("QUITools => test-panes/PaneA", QUIGameObject.Instance.GetEntry(nameof(QUITools))!.ToString());
        }
    }

    /// <summary>A class with no registry entry.</summary>
    private sealed class QUIToolsHolder : QUIBase;

    [Fact]
    public void A_dialog_grows_in_over_its_mask_and_closes_on_a_click_outside()
    {
        using var s = new PaneStage();
        Run(s, "A; D");
        DialogD dialog;
        using (s.Kit.Enter())
        {
            dialog = (DialogD)s.Manager.GetTopPane()!;
            // Read before any frame has passed, so this is the scale at which the growth starts.
            Assert.Equal(0.4f, dialog.Transform.LocalScale.X, 3);
            var mask = dialog.mask!;
            Assert.Equal("mask", mask.Name);
            // Sibling index 0 puts the mask behind the dialog's content, so the content is drawn
            // over it and takes its own clicks.
            Assert.Equal(0, mask.Transform.GetSiblingIndex());
            Assert.Equal(new Vector2(3000, 1800), ((RectTransform)mask.Transform).SizeDelta);
            Assert.Equal(155f / 255f, mask.GetComponent<Image>()!.Color.A, 5);
            // With A and D managed the dialog has index 1, the last one, and is therefore drawn
            // above the other panes.
            Assert.Equal(s.Manager.managedCount - 1, dialog.Transform.GetSiblingIndex());
        }
        s.Kit.Host.RunSeconds(0.25);
        Assert.Equal(1f, dialog.Transform.LocalScale.X, 3);

        // The screen is 540 x 960, so this is its middle, where the template's 200 x 200 image
        // lies. The later tap at 800 is 320 away from it, well past the image's half side of 100.
        s.Kit.Host.Tap(new Vector2(270, 480)); // on the dialog's content: stays open
        s.Kit.Step(4);
        Assert.Equal("D A", s.Describe());
        JournalPane.Journal.Clear();
        s.Kit.Host.Tap(new Vector2(270, 800)); // on the mask
        s.Kit.Step(4);
        Assert.Equal("A", s.Describe());
        // The click calls OnDispose first, then the non-cached dialog gets its two pops, and A is
        // shown again although the dialog had never hidden it.
        Assert.Equal("D.Dispose D.Pop D.Pop A.Push", string.Join(" ", JournalPane.Journal));
        Assert.False(dialog.IsLive());
    }

    [Fact]
    public void Mask_and_click_settings_reuse_the_mask_and_register_only_with_one()
    {
        using var s = new PaneStage();
        // B is pushed with justPush so that the dialog stays visible, and its mask clickable,
        // without being on top.
        Run(s, "A; D; B!");
        using (s.Kit.Enter())
        {
            var dialog = (DialogD)s.Manager.FindPane(typeof(DialogD))!;
            var mask = dialog.mask!;
            dialog.UseMask = false;
            Assert.False(mask.ActiveSelf);
            dialog.UseMask = true;
            // Switching the mask off merely deactivates it; switching it on again brings back the
            // same object, so its colour and click handler have one place to live.
            Assert.Same(mask, dialog.mask);
            Assert.True(mask.ActiveSelf);
            dialog.MaskColor = new Color(1, 0, 0, 0.5f);
            Assert.Equal(new Color(1, 0, 0, 0.5f), mask.GetComponent<Image>()!.Color);
            dialog.CloseIfClickSpace = false;
            Assert.Null(QUIEventListener.Get(mask).onClick);
            dialog.CloseIfClickSpace = true;
            Assert.NotNull(QUIEventListener.Get(mask).onClick);
        }
        // The dialog is not on top: a click on its mask closes nothing but shows the top again.
        JournalPane.Journal.Clear();
        // B lies above the dialog, but its image covers just the middle of the screen, so a tap
        // here still reaches the dialog's mask.
        s.Kit.Host.Tap(new Vector2(270, 800));
        s.Kit.Step(4);
        Assert.Equal("D.Dispose B.Push", string.Join(" ", JournalPane.Journal));
        Assert.Equal("B D A", s.Describe());
    }

    [Fact]
    public void Show_and_hide_act_on_the_pane_alone_and_can_wait()
    {
        using var s = new PaneStage();
        Run(s, "A; C!");
        using (s.Kit.Enter())
        {
            var a = s.Manager.FindPane(typeof(PaneA))!;
            var c = s.Manager.FindPane(typeof(PaneC))!;
            // Acts at once, and its hook is wiped from the journal below, so that the later checks
            // see the delayed calls alone.
            c.Hide(); // cached: deactivated, not destroyed
            Assert.False(c.IsActive());
            c.Hide(false); // already inactive: nothing
            a.Hide(true, 0.5f);
            c.Show(0.5f);
        }
        JournalPane.Journal.Clear();
        // After 0.4 s neither 0.5 s delay has run out; 0.2 s more makes 0.6 s and both have fired.
        s.Kit.Host.RunSeconds(0.4);
        Assert.Empty(JournalPane.Journal);
        s.Kit.Host.RunSeconds(0.2);
        // Hiding A directly calls OnPopPane once, where popping it through the manager calls it
        // twice.
        Assert.Equal("A.Pop C.Push", string.Join(" ", JournalPane.Journal));
        Assert.Equal("C A", s.Describe().Replace("-", "")); // both stay on the stack
        using (s.Kit.Enter())
        {
            // Hide destroyed the pane but did not touch the stack, so FindPane still returns the
            // dead entry.
            Assert.False(s.Manager.FindPane(typeof(PaneA))!.IsLive());
            Assert.True(QUITools.GetActive(s.Manager.GetTopPane()!.GameObject));
            Assert.False(QUITools.GetActive(null));
        }
    }

    [Fact]
    public void The_singleton_finds_or_creates_its_instance()
    {
        // No PaneStage here: without a root or a manager in the scene, Instance has to create one
        // and logs that the root is missing.
        using var kit = new KitHost();
        using (kit.Enter())
        {
            var made = QUIManager.Instance!;
            Assert.Equal("Singleton of Tarn.QUIManager", made.GameObject.Name);
            Assert.True(kit.Host.LogContains("Can not find QUIRoot!"));
            Assert.Same(made, QUIManager.Instance);
            var second = new GameObject("second").AddComponent<QUIManager>();
            Assert.Same(made, QUIManager.Instance); // a later one stays unregistered
            Assert.NotSame(made, second);
        }
    }
}
