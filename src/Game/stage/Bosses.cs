/// <summary>A boss wheel and the name shown while it is fought.</summary>
public sealed class Bosses
{
    public string Bossname = "";

    public Circles BossTemplate = null!;

    /// <summary>The boss's own face for the HUD's boss icon while its stage is played.</summary>
    public Spinwood.Engine.Drawing.Sprite? icon;
}
