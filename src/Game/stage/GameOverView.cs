using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The game-over view: the run's score and stage, and above them the mark of a new best score or,
/// when the run fell short of it, the best score itself in the mark's place.
/// </summary>
public sealed class GameOverView(GameObject view, Text score, Text stage, GameObject newBest, Text bestScore)
{
    /// <summary>The stage line's texts, made once per stage number.</summary>
    public static readonly TextsNumbered Stages = new("Stage ");

    /// <summary>The best score's texts, made once per score.</summary>
    public static readonly TextsNumbered Bests = new("BEST ");

    private int _runStage = 1;
    private int _highScore;

    public void Show(int runScore, int runStage)
    {
        view.SetActive(true);
        score.Content = NumberedText.Plain.For(runScore);
        _runStage = runStage;
        Relabel();
    }

    public void MarkBest(bool best, int highScore)
    {
        newBest.SetActive(best);
        bestScore.GameObject.SetActive(!best);
        _highScore = highScore;
        Relabel();
    }

    /// <summary>Writes the stage and best lines again in the current language.</summary>
    public void Relabel()
    {
        stage.Content = Stages.For(_runStage);
        bestScore.Content = Bests.For(_highScore);
    }
}
