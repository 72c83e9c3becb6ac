using Spinwood.Game.Content;

/// <summary>How a stage's wheel looks.</summary>
public enum WheelLook
{
    Wood,
    BlueWood,

    /// <summary>A boss wheel wears its own face and bursts in wood.</summary>
    Boss,
}

/// <summary>
/// A stage as its number and the stage content make it: whether a boss is fought, which wheel turns
/// (an index into the content's wheels, or into its bosses on a boss stage), how the wheel looks and
/// how many knives it takes. Plain values and rules, no objects: the stage controller builds the
/// wheel from it, the wheel dresses itself by it, bots and tests read it without a scene.
/// </summary>
public readonly record struct StagePlan(int Number, bool IsBoss, int Wheel, WheelLook Look, int Knives)
{
    /// <summary>Every fifth stage is a boss stage, the first of them stage 5.</summary>
    public const int BossEvery = 5;

    /// <summary>Ordinary stages up to this one take the wheels in order: stage s turns wheel s − 1.</summary>
    public const int LastStageInOrder = 50;

    /// <summary>Past <see cref="LastStageInOrder"/> a wheel is drawn from this one to the second-to-last.</summary>
    public const int FirstDrawnWheel = 11;

    public static bool IsBossStage(int stage) => stage % BossEvery == 0;

    /// <summary>Stages 1 to 4, 11 to 14, … are wood; 6 to 9, 16 to 19, … blue wood; every fifth a boss.</summary>
    public static WheelLook LookOf(int stage) => IsBossStage(stage) ? WheelLook.Boss : stage % 10 < 5 ? WheelLook.Wood : WheelLook.BlueWood;

    /// <summary>
    /// The plan of <paramref name="stage"/>. <paramref name="draw"/> (min, max exclusive) is the run's
    /// random source: it is asked once on a boss stage (which boss) and once on an ordinary stage past
    /// <see cref="LastStageInOrder"/> (which wheel), and never otherwise, so a seeded run replays.
    /// </summary>
    public static StagePlan For(int stage, StageContent content, Func<int, int, int> draw)
    {
        if (IsBossStage(stage))
        {
            var boss = draw(0, content.Bosses.Count);
            return new StagePlan(stage, true, boss, WheelLook.Boss, content.Bosses[boss].Wheel.Knives);
        }
        var wheel = stage <= LastStageInOrder ? stage - 1 : draw(FirstDrawnWheel, content.Wheels.Count - 1);
        return new StagePlan(stage, false, wheel, LookOf(stage), content.Wheels[wheel].Knives);
    }
}
