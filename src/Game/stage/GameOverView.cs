using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>The game-over view: the run's score and stage, and the mark of a new best score.</summary>
public sealed class GameOverView(GameObject view, Text score, Text stage, GameObject newBest)
{
    /// <summary>The stage line's texts, made once per stage number.</summary>
    public static readonly NumberedText Stages = new("Stage ");

    public void Show(int runScore, int runStage)
    {
        view.SetActive(true);
        score.Content = NumberedText.Plain.For(runScore);
        stage.Content = Stages.For(runStage);
    }

    public void MarkBest(bool best) => newBest.SetActive(best);
}
