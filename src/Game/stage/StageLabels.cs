using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The run's labels in the HUD: the score, the stage ("STAGE n", or the boss's name on a boss
/// stage) and the row of stage icons. On an ordinary stage every icon shows and the first
/// n mod (icon count) are lit; on a boss stage only the last icon, the boss's, shows, lit, and the
/// stage label takes the lit colour.
/// </summary>
public sealed class StageLabels(Text score, Text stage, List<Image> icons, Color active, Color normal)
{
    // The score changes with every hit: its texts (NumberedText.Plain), and the stage's, are made once per number.
    private static readonly TextsNumbered Stages = new("STAGE ");

    /// <summary>Makes the labels keep room for their longest texts: any score, any stage, the title of any of <paramref name="bossNames"/>.</summary>
    public static void Reserve(Text score, Text stage, IEnumerable<string> bossNames)
    {
        score.ReservedGlyphs = NumberedText.Plain.Longest;
        stage.ReservedGlyphs = bossNames.Select(GamePlayMgr.LongestBossTitle).Append(Stages.Longest).Max();
    }

    /// <summary>The boss icon of the ordinary stages, the mask every boss shares until its stage shows whose it is.</summary>
    private readonly Spinwood.Engine.Drawing.Sprite? _anyBoss = icons.Count > 0 ? icons[^1].Sprite : null;

    public void Show(int runScore, int runStage, bool boss, string bossName, Spinwood.Engine.Drawing.Sprite? bossIcon = null)
    {
        score.Content = NumberedText.Plain.For(runScore);
        if (!boss)
        {
            stage.Content = Stages.For(runStage);
            var lit = runStage % icons.Count;
            if (icons.Count > 0)
            {
                icons[^1].Sprite = _anyBoss;
            }
            for (var i = 0; i < icons.Count; i++)
            {
                icons[i].GameObject.SetActive(true);
                icons[i].Color = i < lit ? active : normal;
            }
            stage.Color = normal;
        }
        else
        {
            for (var i = 0; i < icons.Count - 1; i++)
            {
                icons[i].GameObject.SetActive(false);
            }
            icons[^1].Sprite = bossIcon ?? _anyBoss;
            icons[^1].Color = active;
            stage.Color = active;
            stage.Content = bossName;
        }
    }
}
