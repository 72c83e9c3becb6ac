namespace Tarn;

/// <summary>Layer indices by name.</summary>
public enum Layer
{
    Default = 0,
    TransparentFX = 1,
    IgnoreRaycast = 2,
    Water = 4,
    UI = 5,
    Effect = 8,
    Constellation = 9,
}
