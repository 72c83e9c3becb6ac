namespace Spinwood.Engine.Animation;

/// <summary>A point of a curve: time, value, and the slopes arriving (in) and leaving (out).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
