using Spinwood.Engine;

/// <summary>
/// Has the prefab pool make, while the game scene loads, the clones that play would otherwise make
/// the first time it needs them: as many of each template as play holds at once, so that no steady
/// frame clones. What an earlier load made is not made again.
/// </summary>
public static class StageClonesAhead
{
    public static void Make(StageTemplateSet templates, Knifes? thrownKnife)
    {
        var pool = Engine.Current.Pool;
        var most = new MostAtOnce();
        // One wheel is in play at a time: the next is taken once the last one has gone.
        foreach (var wheel in templates.Wheels)
        {
            pool.MakeAhead(wheel.GameObject, 1);
            most.Count(wheel);
        }
        foreach (var boss in templates.Bosses)
        {
            pool.MakeAhead(boss.BossTemplate.GameObject, 1);
            most.Count(boss.BossTemplate);
        }
        // The knives a wheel starts with are the default knife; the thrown ones the shop's pick.
        var stuck = templates.Knife.GameObject;
        var thrown = thrownKnife?.GameObject ?? stuck;
        if (thrown == stuck)
        {
            pool.MakeAhead(stuck, most.Thrown + most.Stuck);
        }
        else
        {
            pool.MakeAhead(thrown, most.Thrown);
            pool.MakeAhead(stuck, most.Stuck);
        }
        pool.MakeAhead(templates.Apple, most.Apples);
        // Each effect plays through one emitter that lives as long as the scene.
        foreach (var effect in templates.Effects)
        {
            pool.MakeAhead(effect, 1);
        }
    }

    /// <summary>The most knives thrown at, knives stuck at the start of, and apples on any one wheel.</summary>
    private sealed class MostAtOnce
    {
        public int Thrown;
        public int Stuck;
        public int Apples;

        public void Count(Circles wheel)
        {
            Thrown = Math.Max(Thrown, wheel.totalKnife);
            foreach (var layout in wheel.RandomLevels)
            {
                Stuck = Math.Max(Stuck, layout.KnifeAngles.Count);
                Apples = Math.Max(Apples, layout.AppleAngles.Count);
            }
        }
    }
}
