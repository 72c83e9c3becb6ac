using Spinwood.Engine;

/// <summary>
/// Hides the HUD pieces that would show through a full-screen view's shade (the stage label and the
/// stage icons under the titles of the continue offer and the game-over view) while such a view is
/// up, and brings them back when it goes.
/// </summary>
public sealed class HudUnderViews : Behaviour
{
    public GameObject[] views = [];

    public GameObject[] hidden = [];

    private bool? _covered;

    protected override void LateUpdate()
    {
        var covered = false;
        for (var i = 0; i < views.Length && !covered; i++)
        {
            covered = views[i].ActiveSelf;
        }
        if (_covered == covered)
        {
            return;
        }
        _covered = covered;
        for (var i = 0; i < hidden.Length; i++)
        {
            hidden[i].SetActive(!covered);
        }
    }
}
