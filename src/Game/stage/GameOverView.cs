using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>The game-over view: the run's score and stage, and the mark of a new best score.</summary>
public sealed class GameOverView(GameObject view, Text score, Text stage, GameObject newBest)
{
    public void Show(int runScore, int runStage)
    {
        view.SetActive(true);
        score.Content = runScore.ToString(CultureInfo.InvariantCulture);
        stage.Content = "Stage " + runStage.ToString(CultureInfo.InvariantCulture);
    }

    public void MarkBest(bool best) => newBest.SetActive(best);
}
