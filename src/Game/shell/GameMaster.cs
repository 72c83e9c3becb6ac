using Spinwood.Engine;

/// <summary>The persistent master object: it carries what must outlive a scene load (the screen fader). One per process.</summary>
public sealed class GameMaster : Behaviour
{
    public static GameMaster? instance => Service<GameMaster>.Current;

    protected override void Awake() => Service<GameMaster>.Claim(this, ServiceRule.Persistent);
}
