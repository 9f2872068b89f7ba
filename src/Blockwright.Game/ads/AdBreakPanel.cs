using Blockwright.Engine.App;
using System.Collections;
using System.Globalization;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

/// <summary>
/// An ad break on a fixed rhythm: wait the break time, show a short real-time countdown on a panel,
/// then ask for the mediation interstitial, and start over. A break time of 0 or less means no breaks:
/// the sequence waits until the break time is positive again instead of cycling every few seconds.
/// </summary>
public class AdBreakPanel : Component
{
    /// <summary>The panel enabled last.</summary>
    private static readonly ClassLevel<AdBreakPanel?> insSlot = new();
    public static AdBreakPanel? ins { get => insSlot.Value; set => insSlot.Value = value; }
    public SceneObject? adPanel;
    public UiText? countdownText;
    public float initialWaitTime = 45f;
    public float countdownDuration = 3f;

    private SequenceHandle? breakRoutine;

    protected override void OnEnabled()
    {
        ins = this;
        initialWaitTime = RemoteConfig.AdsBrakeTime;
        if (adPanel is not null && countdownText is not null) breakRoutine = StartSequence(BreakSequence());
        else Log.Warning("⚠️ Missing references on AdBreakPanel!");
        initialWaitTime = RemoteConfig.AdsBrakeTime;
    }

    protected override void OnDisabled()
    {
        if (breakRoutine is { } handle) StopSequence(handle);
        breakRoutine = null;
        Clock.TimeScale = 1f;
    }

    /// <summary>Restarts the break sequence from its wait.</summary>
    public void StopCorou()
    {
        if (breakRoutine is { } handle) StopSequence(handle);
        breakRoutine = StartSequence(BreakSequence());
    }

    /// <summary>Re-reads the break time and restarts.</summary>
    public void AdBrakeEvent()
    {
        initialWaitTime = RemoteConfig.AdsBrakeTime;
        StopCorou();
    }

    /// <summary>Starts one more break sequence beside any running one.</summary>
    public void ResumeBreak() => StartSequence(BreakSequence());

    private IEnumerator BreakSequence()
    {
        while (true)
        {
            while (initialWaitTime <= 0f) yield return null;
            yield return new WaitSeconds(initialWaitTime);
            if (RemoteConfig.IsAddEnable) adPanel?.SetActive(true);
            double end = Clock.RealTime + countdownDuration;
            while (Clock.RealTime < end)
            {
                if (countdownText is not null)
                    countdownText.Text = Math.Ceiling(end - Clock.RealTime).ToString(CultureInfo.InvariantCulture);
                yield return null;
            }
            if (countdownText is not null) countdownText.Text = "0";
            adPanel?.SetActive(false);
            yield return new WaitSeconds(0.5f);
            if (Ads_Manager.instance is { } ads)
            {
                Log.Info(">>>>> this method is called");
                ads.ShowInterstitial();
            }
            Clock.TimeScale = 1f;
        }
    }
}
