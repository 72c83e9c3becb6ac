/*
 * Checks that objects handed out by PrefabPool cannot be told from new clones, and that the load
 * makes enough of them ahead. Some tests let the bot play until used objects are parked, take one
 * from the pool and compare it with an EngineObject.Instantiate clone through ClonedState. Others
 * compare the pool's made counts before and after, or follow the children of a burst wheel. The
 * pool's counts are asked for by template, so a test holds the very template objects the game
 * uses.
 */
using Spinwood.Engine;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;
using Spinwood.Testing;

namespace Spinwood.Game.Tests;

/// <summary>Knives, apples and wheels come from the prefab pool: what comes back is what a new clone would be.</summary>
public class PooledStageObjectTests
{
    // Three knives a stage on a turning wheel that always carries two apples and a knife, played by the bot.
    private static StageHost Host() => new(StageHost.Content(StageHost.Turning(3, new LevelVariation
    {
        applePosibility = 1f,
        AppleAngles = [0f, 180f],
        KnifeAngles = [270f],
    }), wheels: 6), autoplay: 1f);

    [Fact]
    public void Knives_apples_and_wheels_of_past_stages_come_back_as_new_clones_of_their_templates()
    {
        using var h = Host();
        var pool = h.In(() => Engine.Engine.Current.Pool);
        var knife = h.In(() => h.Game.knifeTemplate.GameObject);
        var apple = h.In(() => h.Game.AppleTemplate);
        var wheel = h.In(() => h.Game.circleTemplates[0].GameObject);
        // Each template needs a parked object before the comparison, otherwise there would be no
        // used one to take and the test would prove nothing about reuse.
        h.RunUntil(() => GameMgr.Stage >= 3 && pool.ParkedCount(knife) > 0 && pool.ParkedCount(apple) > 0 && pool.ParkedCount(wheel) > 0, timeout: 120);
        h.Do(() =>
        {
            foreach (var template in new[] { knife, apple, wheel })
            {
                // The first call goes through the pool and gives a used object; the second clones
                // the template directly and serves as the expected state.
                var reused = PrefabPool.Instantiate(template);
                var fresh = EngineObject.Instantiate(template);
                AssertSameState(fresh, reused);
            }
        });
    }

    [Fact]
    public void A_restart_keeps_the_templates_and_hands_out_the_last_runs_objects_as_new_clones()
    {
        using var h = Host();
        var pool = h.In(() => Engine.Engine.Current.Pool);
        var knife = h.In(() => h.Game.knifeTemplate.GameObject);
        var apple = h.In(() => h.Game.AppleTemplate);
        var wheel = h.In(() => h.Game.circleTemplates[0].GameObject);
        var firstRun = new HashSet<GameObject>();
        // The wait condition doubles as a recorder: at each check it adds the current wheel and
        // its children to the set, where repeats do no harm, and it ends the wait at stage 3.
        h.RunUntil(() =>
        {
            firstRun.Add(h.Wheel.GameObject);
            foreach (var part in h.Wheel.Transform.Children)
            {
                firstRun.Add(part.GameObject);
            }
            return GameMgr.Stage >= 3;
        }, timeout: 120);
        var controller = h.In(() => h.Game);
        h.Do(() => h.Game.RestartGame());
        h.Host.Step(3);
        // A different controller proves that the restart really rebuilt the scene. The templates
        // must still be the same objects, because the parked clones are found by template and a
        // new one would have none.
        Assert.NotSame(controller, h.In(() => h.Game));
        Assert.Same(knife, h.In(() => h.Game.knifeTemplate.GameObject));
        Assert.Same(apple, h.In(() => h.Game.AppleTemplate));
        Assert.Same(wheel, h.In(() => h.Game.circleTemplates[0].GameObject));
        // The first stage's wheel is the first run's, the wood of stage 1 again; so is what it carries.
        Assert.Contains(h.In(() => h.Wheel.GameObject), firstRun);
        Assert.All(h.In(() => h.Wheel.Transform.Children.Select(c => c.GameObject).ToList()), part => Assert.Contains(part, firstRun));
        h.RunUntil(() => GameMgr.Stage >= 2 && pool.ParkedCount(knife) > 0 && pool.ParkedCount(apple) > 0 && pool.ParkedCount(wheel) > 0, timeout: 120);
        h.Do(() =>
        {
            foreach (var template in new[] { knife, apple, wheel })
            {
                var reused = PrefabPool.Instantiate(template);
                // Being in the first run's set shows that the object was made before the restart
                // and not during the second run.
                Assert.Contains(reused, firstRun);
                AssertSameState(EngineObject.Instantiate(template), reused);
            }
        });
    }

    [Fact]
    public void The_knives_and_apples_of_a_burst_wheel_read_as_gone_with_it_and_the_next_stages_play_on()
    {
        using var h = Host();
        h.RunUntil(() => h.Wheel.hitedKnife.Count == 3, timeout: 60);
        var wheel = h.In(() => h.Wheel);
        // The list is taken while the wheel still stands, so the check after the burst goes by
        // references kept from before. It holds 4 objects if both apples were cut and 6 if neither
        // was.
        var onRim = h.In(() => wheel.Transform.Children.Select(c => c.GameObject).ToList());
        // The three thrown, the one it carried, and the apples no knife has cut.
        Assert.InRange(onRim.Count, 4, 6);
        h.RunUntil(() => !wheel.IsLive(), timeout: 10);
        h.Do(() => Assert.All(onRim, o => Assert.False(o.IsLive())));
        h.RunUntil(() => GameMgr.Stage >= 4, timeout: 120);
        h.Do(() => Assert.False(GameMgr.isGameOver));
    }

    [Fact]
    public void What_the_load_makes_ahead_comes_out_as_new_clones_of_the_wheels_bosses_knives_apples_and_effects()
    {
        // Plain wheels, and a boss that carries two knives and two apples: the first stage takes none of those.
        var boss = new BossData("Alder", new BossFace(Color.FromHex("#A0622D"), Color.FromHex("#6E3B17"), "angry", "grin", Color.FromHex("#E25A7A")),
            StageHost.Turning(3, new LevelVariation { applePosibility = 1f, AppleAngles = [0f, 180f], KnifeAngles = [90f, 270f] }));
        using var h = new StageHost(new StageContent([.. Enumerable.Range(0, 6).Select(_ => StageHost.Turning(3))], [boss]));
        var pool = h.In(() => Engine.Engine.Current.Pool);
        var templates = h.In(() => new[]
        {
            h.Game.circleTemplates[1].GameObject,
            h.Game.BossTemplates[0].BossTemplate.GameObject,
            h.Game.knifeTemplate.GameObject,
            GameMgr.selectedKnifeTemplate!.GameObject,
            h.Game.AppleTemplate,
            h.Game.BossTemplates[0].BossTemplate.WoodSplatParticle!,
        });
        // If the selected knife were the same object as the game's knife template, its entry would
        // only repeat the one before and leave the second knife untested.
        Assert.NotSame(templates[2], templates[3]);
        h.Do(() =>
        {
            foreach (var template in templates)
            {
                Assert.True(pool.ParkedCount(template) > 0, template.Name);
                // The count is read before the take. If it is the same afterwards, the clone was
                // already waiting and the pool did not have to make one.
                var made = pool.MadeCount(template);
                var ahead = PrefabPool.Instantiate(template);
                Assert.Equal(made, pool.MadeCount(template));
                AssertSameState(EngineObject.Instantiate(template), ahead);
            }
        });
    }

    [Fact]
    public void The_load_makes_every_clone_a_careless_run_with_losses_and_restarts_takes()
    {
        // At 0.6 the bot plays worse than the bot at 1 used above, so that runs are lost and
        // restarted; the seed is fixed.
        using var h = new StageHost(StageContent.Embedded, seed: 3, autoplay: 0.6f);
        var pool = h.In(() => Engine.Engine.Current.Pool);
        // The "is var" pattern always matches and serves only to name the first wheel, so the
        // empty branch is not taken.
        var templates = h.In(() => h.Game.circleTemplates.Select(w => w.GameObject)
            .Concat(h.Game.BossTemplates.Select(b => b.BossTemplate.GameObject))
            .Concat(h.Game.BossTemplates.Select(b => b.BossTemplate.WoodSplatParticle!))
            .Concat([h.Game.knifeTemplate.GameObject, GameMgr.selectedKnifeTemplate!.GameObject, h.Game.AppleTemplate])
            .Concat(h.Game.circleTemplates[0] is var w ? [w.hitParticle!, w.splashParticle!, w.WoodSplatParticle!, w.BlueWoodSplatParticle!] : [])
            .ToList());
        // The counts are copied into a list in template order now, before the run, to be compared
        // one by one at the end.
        var made = templates.Select(pool.MadeCount).ToList();
        Assert.All(made, count => Assert.True(count > 0));
        var loads = 0;
        // The handler is added after the host is built, so only loads from here on count.
        h.Host.Engine.Scenes.SceneLoaded += _ => loads++;
        var stages = 0;
        // The condition returns false each time, so the run lasts the full 600 seconds. It is
        // there to keep the highest stage seen, since a restart sets the stage back.
        h.Host.RunUntil(() => h.In(() =>
        {
            stages = Math.Max(stages, GameMgr.Stage);
            return false;
        }), 600);
        // These two checks keep the test honest: a run with few restarts or stages would leave the
        // counts unchanged without proving anything.
        Assert.True(loads >= 3, $"{loads} loads");
        Assert.True(stages >= 6, $"stage {stages}");
        Assert.Equal(made, templates.Select(pool.MadeCount));
    }

    private static void AssertSameState(GameObject fresh, GameObject reused) => ClonedState.AssertSame(fresh, reused);
}
