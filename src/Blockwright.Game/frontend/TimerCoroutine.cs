/*
 * Runs a countdown as a sequence started with the component: OnStarted fills currentSeconds from
 * totalSeconds before Countdown reads it, and each one-second wait takes one off and redraws the
 * text.
 */
using System.Collections;
using System.Globalization;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Frontend;

/// <summary>Counts seconds down to zero in whole steps of game time and shows hours, minutes and seconds.</summary>
public sealed class TimerCoroutine : Component
{
    public UiText? timerText;
    public int totalSeconds;
    public int currentSeconds;
    public SequenceHandle timerRoutine;

    protected override void OnStarted()
    {
        currentSeconds = totalSeconds;
        UpdateUI();
        timerRoutine = StartSequence(Countdown());
    }

    public void UpdateUI()
    {
        if (timerText is null) return;
        int s = currentSeconds;
        // 3725 seconds shows as 01:02:05: 3725 / 3600 = 1, 125 / 60 = 2, remainder 5.
        timerText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60);
    }

    public IEnumerator Countdown()
    {
        while (true)
        {
            // Tested before the wait, so a start at zero or below finishes without waiting and
            // shows 00:00:00.
            if (currentSeconds <= 0)
            {
                currentSeconds = 0;
                UpdateUI();
                OnTimerFinished();
                yield break;
            }
            yield return new WaitSeconds(1f);
            currentSeconds--;
            UpdateUI();
        }
    }

    public void OnTimerFinished() => Log.Info("Timer Finished");
}
