using System.Collections;
using System.Globalization;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

/// <summary>
/// Counts down to the next ad break in minutes and seconds; at zero it opens one of its two break
/// panels, taken in turn, counts an "Ad loading" text down, asks for the mediation interstitial and
/// starts the countdown again at once. While the break length is 0 or less there are no breaks and the
/// timer panel is hidden, rather than the countdown opening break after break within one frame.
/// </summary>
public class AdsBraker : Component
{
    public SceneObject? interstitialPanel;
    public SceneObject? rewardPanel;
    public SceneObject? timerpanel;
    public UiText? timerText;
    public UiText?[] adloadinText = [];
    public SequenceHandle? adRoutine;
    public bool isPaused;
    public int countdownTime = 45;
    public int currentTime;
    public bool showInterstitialNext = true;
    public int currentloading;

    // The countdown waits a second per tick; the wait holds no state, so one serves every tick.
    private static readonly WaitSeconds OneSecond = new(1f);

    private SequenceHandle? panelRoutine;
    private bool timerHiddenForNoBreaks;

    /// <summary>No break length, no breaks.</summary>
    public bool HasBreaks => countdownTime > 0;

    protected override void OnEnabled()
    {
        countdownTime = RemoteConfig.AdsBrakeTime;
        if (!RemoteConfig.IsAddEnable)
        {
            Object.SetActive(false);
            timerpanel?.SetActive(false);
            return;
        }
        EventManager.OnResetAdsCounter += ResetCounter;
        EventManager.OnPauseAdBraker += PauseTimer;
        if (!HasBreaks)
        {
            Log.Warning($"The ad break length is {countdownTime.ToString(CultureInfo.InvariantCulture)} seconds, so there are no ad breaks.");
            timerpanel?.SetActive(false);
            timerHiddenForNoBreaks = true;
            return;
        }
        if (timerHiddenForNoBreaks)
        {
            timerpanel?.SetActive(true);
            timerHiddenForNoBreaks = false;
        }
        if (Ads_Manager.instance is not null && adRoutine is null)
        {
            currentTime = countdownTime;
            MinuteSecondTexts.Prepare(countdownTime);
            adRoutine = StartSequence(Countdown());
        }
    }

    protected override void OnDisabled()
    {
        EventManager.OnResetAdsCounter -= ResetCounter;
        EventManager.OnPauseAdBraker -= PauseTimer;
        if (adRoutine is { } handle) StopSequence(handle);
        adRoutine = null;
    }

    /// <summary>Sets the time left, clamped to the break length; 0 opens a break at the next step.</summary>
    public void ResetCounter(int obj)
    {
        currentTime = Math.Clamp(obj, 0, Math.Max(0, countdownTime));
        Clock.TimeScale = 1f;
    }

    public void PauseTimer(bool pause) => isPaused = pause;

    /// <summary>Closes the break panels.</summary>
    public void ShowInterstitialAd()
    {
        Clock.TimeScale = 1f;
        interstitialPanel?.SetActive(false);
        rewardPanel?.SetActive(false);
    }

    /// <summary>The reward panel's button: it checks that a reward could be had, and grants nothing.</summary>
    public void ShowRewardAd()
    {
        if (isPaused || Runtime.App.InternetReachability == InternetReachability.NotReachable || Ads_Manager.instance is null) return;
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            while (currentTime <= 0)
            {
                if (!HasBreaks) yield break;
                ShowPanel();
                currentTime = countdownTime;
            }
            if (isPaused)
            {
                yield return null;
                continue;
            }
            if (timerText is not null)
                timerText.Text = MinuteSecondTexts.For(currentTime);
            yield return OneSecond;
            currentTime--;
        }
    }

    private void ShowPanel()
    {
        if (panelRoutine is { } running) StopSequence(running);
        panelRoutine = null;
        interstitialPanel?.SetActive(showInterstitialNext);
        rewardPanel?.SetActive(!showInterstitialNext);
        currentloading = 3;
        showInterstitialNext = !showInterstitialNext;
        panelRoutine = StartSequence(PanelSequence());
    }

    private IEnumerator PanelSequence()
    {
        while (currentloading > 0)
        {
            currentloading--;
            SetLoadingLabels("Ad loading " + currentloading.ToString(CultureInfo.InvariantCulture));
            yield return new WaitSeconds(0.5f);
        }
        SetLoadingLabels("Ad loaded ");
        if (RemoteConfig.IsAddEnable) Ads_Manager.instance?.ShowInterstitial();
    }

    // The scene gives two labels; fewer are written as far as they go.
    private void SetLoadingLabels(string text)
    {
        for (int i = 0; i < Math.Min(2, adloadinText.Length); i++)
        {
            if (adloadinText[i] is { } label) label.Text = text;
        }
    }
}
