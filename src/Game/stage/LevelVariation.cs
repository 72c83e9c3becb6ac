/// <summary>One layout of a wheel: apples and knives already on its rim, by angle (0 right, 90 bottom, clockwise).</summary>
public sealed class LevelVariation
{
    /// <summary>Chance that this layout's apples are placed.</summary>
    public float applePosibility = 0.5f;

    public List<float> AppleAngles = new();

    public List<float> KnifeAngles = new();
}
