using System.Collections;
using Spinwood.Engine;
using Spinwood.Engine.Routines;
using Spinwood.Engine.UI;

/// <summary>The continue offer's view: the run's score in a ring that drains while the offer lasts.</summary>
public sealed class ContinueOfferView(GameObject view, Image timer, Text score)
{
    private readonly WaitForSeconds _tick = new(0.1f);

    /// <summary>
    /// Shows the offer with the countdown sound and drains the ring by 0.01 every 0.1 s; in single
    /// precision it runs out on the 101st tick, about 10.1 s, and then <paramref name="expired"/> runs,
    /// before the countdown sound stops.
    /// </summary>
    public IEnumerator Countdown(Action expired)
    {
        view.SetActive(true);
        score.Content = NumberedText.Plain.For(GameMgr.score);
        SoundMgr.instance!.PlayTimerSound();
        var remaining = 1.0f;
        while (true)
        {
            timer.FillAmount = remaining;
            yield return _tick;
            remaining -= 0.01f;
            if (!(remaining > 0))
            {
                expired();
                SoundMgr.instance.StopTimerSound();
                yield break;
            }
        }
    }

    public void Hide() => view.SetActive(false);
}
