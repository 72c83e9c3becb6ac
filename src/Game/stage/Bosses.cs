/// <summary>A boss wheel and the name shown while it is fought.</summary>
public sealed class Bosses
{
    public string Bossname = "";

    public Circles BossTemplate = null!;
}
