/*
 * Drives a text label from a whole number of seconds, counting down or up in a coroutine. SetTime
 * loads the value and Run starts Clock, which loops while isRunning is set; Stop and OnDisable end
 * it by clearing that flag.
 */
using System.Collections;
using Spinwood.Engine;
using Spinwood.Engine.Routines;
using Spinwood.Engine.UI;

/// <summary>A seconds counter shown as h:m:s, m:s or h:m; counting down it completes one second after it shows 0.</summary>
public sealed class TimerText : Behaviour
{
    public bool countUp;
    public bool runOnStart;
    public int timeValue;
    public bool showHour;
    public bool showMinute;
    public bool showSecond = true;
    public Action? onCountDownComplete;
    public bool isRunning;
    public Text textUI = null!;

    private readonly WaitForSeconds _second = new(1f);

    protected override void Start()
    {
        textUI = GetComponent<Text>()!;
        UpdateText();
        if (runOnStart)
        {
            Run();
        }
    }

    public void SetTime(int value)
    {
        timeValue = Math.Max(0, value);
        UpdateText();
    }

    public void AddTime(int value)
    {
        timeValue += value;
        UpdateText();
    }

    public void Run()
    {
        if (isRunning)
        {
            return;
        }
        if (timeValue > 0)
        {
            isRunning = true;
            StartCoroutine(Clock());
        }
        else
        {
            onCountDownComplete?.Invoke();
        }
    }

    public void Stop() => isRunning = false;

    /// <summary>
    /// Clearing the flag lets a later Run get past its guard and start a new Clock.
    /// </summary>
    protected override void OnDisable() => isRunning = false;

    private IEnumerator Clock()
    {
        while (isRunning)
        {
            UpdateText();
            yield return _second;
            if (countUp)
            {
                timeValue++;
            }
            else if (timeValue != 0)
            {
                // From 2 the label shows 2, 1, 0, and completion comes on the third wait, about 3
                // seconds after Run.
                timeValue--;
            }
            else
            {
                // isRunning is still true during this call, so a handler that calls Run gets an
                // immediate return.
                onCountDownComplete?.Invoke();
                isRunning = false;
            }
        }
    }

    public void UpdateText()
    {
        // SetTime may come before Start has found the label; the value is kept and Start draws it.
        if (textUI == null)
        {
            return;
        }
        var span = TimeSpan.FromSeconds(timeValue);
        var h = span.Hours;
        // With showHour and showMinute both set, 3661 gives 01:01:01, or 01:01 without showSecond;
        // otherwise showSecond has no effect.
        textUI.Content = showHour && showMinute
            ? showSecond ? $"{h:D2}:{span.Minutes:D2}:{span.Seconds:D2}" : $"{h:D2}:{span.Minutes:D2}"
            : $"{span.Minutes:D2}:{span.Seconds:D2}";
    }
}
