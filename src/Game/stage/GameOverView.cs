using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The game-over view: the run's score and stage, and above them the mark of a new best score or,
/// when the run fell short of it, the best score itself in the mark's place.
/// </summary>
public sealed class GameOverView(GameObject view, Text score, Text stage, GameObject newBest, Text bestScore)
{
    /// <summary>The stage line's texts, made once per stage number.</summary>
    public static readonly NumberedText Stages = new("Stage ");

    /// <summary>The best score's texts, made once per score.</summary>
    public static readonly NumberedText Bests = new("BEST ");

    public void Show(int runScore, int runStage)
    {
        view.SetActive(true);
        score.Content = NumberedText.Plain.For(runScore);
        stage.Content = Stages.For(runStage);
    }

    public void MarkBest(bool best, int highScore)
    {
        newBest.SetActive(best);
        bestScore.GameObject.SetActive(!best);
        bestScore.Content = Bests.For(highScore);
    }
}
