namespace Spinwood.Engine.Animation;

/// <summary>Where an animator is: the state's name and how far its clip has played (1 = once through).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime)
{
    public bool IsName(string name) => Name == name;
}
