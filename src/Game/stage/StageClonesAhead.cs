using Spinwood.Engine;

/// <summary>
/// Has the prefab pool make, while the game scene loads, the clones that play would otherwise make
/// the first time it needs them: as many of each template as play can hold at once, so that no
/// steady frame clones. Counts already made (a reload) are not made again.
/// </summary>
public static class StageClonesAhead
{
    public static void Make(StageTemplateSet templates, Knifes? thrownKnife)
    {
        var pool = Engine.Current.Pool;
        // One wheel is in play at a time; the next one is taken after the last one has gone.
        foreach (var wheel in templates.Wheels)
        {
            pool.MakeAhead(wheel.GameObject, 1);
        }
        foreach (var boss in templates.Bosses)
        {
            pool.MakeAhead(boss.BossTemplate.GameObject, 1);
        }
        var stuckAtStart = 0;
        var apples = 0;
        var mostThrown = 0;
        foreach (var wheel in AllWheels(templates))
        {
            mostThrown = Math.Max(mostThrown, wheel.totalKnife);
            foreach (var layout in wheel.RandomLevels)
            {
                stuckAtStart = Math.Max(stuckAtStart, layout.KnifeAngles.Count);
                apples = Math.Max(apples, layout.AppleAngles.Count);
            }
        }
        var thrown = thrownKnife?.GameObject ?? templates.Knife.GameObject;
        if (thrown == templates.Knife.GameObject)
        {
            pool.MakeAhead(thrown, mostThrown + stuckAtStart);
        }
        else
        {
            pool.MakeAhead(thrown, mostThrown);
            pool.MakeAhead(templates.Knife.GameObject, stuckAtStart);
        }
        pool.MakeAhead(templates.Apple, apples);
        // Each effect plays through one emitter that lives as long as the scene.
        foreach (var effect in templates.Effects)
        {
            pool.MakeAhead(effect, 1);
        }
    }

    private static IEnumerable<Circles> AllWheels(StageTemplateSet templates) =>
        templates.Wheels.Concat(templates.Bosses.Select(b => b.BossTemplate));
}
