using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The persistent scene utility: it carries the apple counter label, which the profile rewrites on
/// every change of the apple count. The first one woken survives scene loads; later copies remove themselves.
/// </summary>
public sealed class GeneralUtil : Behaviour
{
    public static GeneralUtil? intance;

    public Text appleLbl = null!;

    protected override void Awake()
    {
        if (intance.IsLive() && intance != this)
        {
            Destroy(GameObject);
            return;
        }
        intance = this;
        DontDestroyOnLoad(GameObject);
        appleLbl.Content = GameMgr.Apple.ToString(CultureInfo.InvariantCulture);
    }
}
