using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The result view of the mini-game: the continue offer (result 0) or the final game-over panel
/// (result 1), with the apples that quitting now pays.
/// </summary>
public sealed class MiniGameOverUI : Behaviour
{
    /// <summary>The continue offer with its watch button.</summary>
    public GameObject watchAdObj = null!;

    public GameObject gameOverObj = null!;

    /// <summary>Tells the player what quitting pays.</summary>
    public Text? earnedText;

    /// <summary>On the final panel: whether the steps or the moves ran out.</summary>
    public Text? reasonText;

    public void InitShowView(int type)
    {
        watchAdObj.SetActive(type == 0);
        gameOverObj.SetActive(type == 1);
        if (earnedText != null)
        {
            earnedText.Content = "+" + MiniGameMgr.instance!.awardCount.ToString(CultureInfo.InvariantCulture);
        }
        if (reasonText != null)
        {
            reasonText.Content = Spinwood.Engine.Texts.Texts.Get(MiniGameMgr.instance!.m_GameSteps == 0 ? "No steps left" : "No moves left");
        }
    }
}
