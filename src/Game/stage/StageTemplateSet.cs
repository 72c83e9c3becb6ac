using Spinwood.Engine;
using Spinwood.Game.Content;
using Spinwood.Game.Content.Art;

/// <summary>
/// Every object template of the stage content: the wheels, the bosses, the default knife, the apple,
/// and the burst effects the wheels play (the shared kit's and each boss's own).
/// </summary>
public sealed record StageTemplateSet(Circles[] Wheels, Bosses[] Bosses, Knifes Knife, GameObject Apple, GameObject[] Effects)
{
    public static StageTemplateSet Build(StageContent content)
    {
        var kit = StageTemplates.Kit();
        Circles[] wheels = [.. content.Wheels.Select((w, i) => StageTemplates.Wheel($"Wheel{i + 1}", w, kit, null))];
        Bosses[] bosses = [.. content.Bosses.Select(b => new Bosses
        {
            Bossname = b.Name,
            icon = StageArt.BossIconOf(b.Name, b.Face),
            BossTemplate = StageTemplates.Wheel("Boss " + b.Name, b.Wheel, kit with { WoodBurst = StageTemplates.BossBurst(b.Name, b.Face) }, StageArt.BossWheel(b.Name, b.Face)),
        })];
        GameObject[] effects = [kit.Hit, kit.Splash, kit.WoodBurst, kit.BlueWoodBurst, .. bosses.Select(b => b.BossTemplate.WoodSplatParticle!)];
        return new StageTemplateSet(wheels, bosses, StageTemplates.Knife(), StageTemplates.Apple(), effects);
    }
}
