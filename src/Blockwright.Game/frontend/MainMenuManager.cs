using Blockwright.Engine.App;
using System.Collections;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.Progression;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Frontend;

/// <summary>
/// Switches the main menu between its panels behind a short loading bar, runs the interstitial slot
/// of the panel it reveals, shows the wallet and grants the free coins of a rewarded ad. The bar and
/// the reveal run on real time, so a paused game (an ad on screen) does not hold a switch back.
/// </summary>
public sealed class MainMenuManager : Component
{
    public const string IsAdNumberKey = "IsAdNumber";
    public const string CoinKey = Wallet.CoinKey;
    public const int FreeCoinReward = Wallet.FreeCoinReward;

    private static readonly ClassLevel<MainMenuManager?> instanceSlot = new();

    public static MainMenuManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    public List<SceneObject> panels = new();
    public SceneObject? loadingPanel;
    public UiImage? loadingFillImage;
    public float loadingDuration = 3.5f;
    public float revealTime = 0.4f;
    public List<PanelAdConfig> panelAdConfigs = new();
    public SceneObject? defaultPanel;
    public AudioSource? btnclick;
    public UiText? coin, coin2, coin3;
    public bool isTransitioning;
    public SceneObject? pendingTargetPanel;
    public Tween? loadingTween;

    /// <summary>
    /// The delayed reveal of the current switch, kept so the end of the fill can tell whether that
    /// reveal is still due.
    /// </summary>
    private SequenceHandle revealRun;

    /// <summary>Whether the switch the menu opens with is still running and no request has taken it over.</summary>
    public bool IsOpening => openingSwitch && isTransitioning;

    // The switch the menu opens with is the menu's own, not the player's: a request during it takes
    // its place instead of being dropped, or a Play pressed in the menu's first moment would vanish.
    private bool openingSwitch;
    private bool revealed;

    protected override void OnCreated() => instance = this;

    protected override void OnStarted()
    {
        Runtime.Preferences.SetInt(IsAdNumberKey, 0);
        if (defaultPanel is not null)
        {
            ShowPanel(defaultPanel);
            openingSwitch = isTransitioning;
        }
        else HideAllPanels();
        UpdateCoinDisplay();
    }

    public void ShowPanel(SceneObject? panelToShow) => TransitionToPanel(panelToShow);

    public void TransitionToPanel(SceneObject? targetPanel)
    {
        if (targetPanel is null) return;
        if (isTransitioning)
        {
            if (openingSwitch) TakeOverOpeningSwitch(targetPanel);
            return;
        }
        pendingTargetPanel = targetPanel;
        revealed = false;
        isTransitioning = true;
        btnclick?.Play();
        if (loadingPanel is not null)
        {
            loadingPanel.SetActive(true);
            if (loadingFillImage is not null) loadingFillImage.FillAmount = 0f;
        }
        StartSequence(FakeLoadingAndRevealSequence());
    }

    private void TakeOverOpeningSwitch(SceneObject targetPanel)
    {
        openingSwitch = false;
        pendingTargetPanel = targetPanel;
        btnclick?.Play();
        if (revealed) Reveal();
    }

    public void HideAllPanels()
    {
        // Only listed panels are hidden, so a target missing from the list would stay visible
        // after the next switch.
        foreach (var panel in panels) panel?.SetActive(false);
    }

    public void UpdateCoinDisplay()
    {
        Wallet.ShowBalance(Runtime.Preferences, CoinKey, coin, coin2, coin3);
    }

    public void CleanupTransition()
    {
        pendingTargetPanel = null;
        isTransitioning = false;
        openingSwitch = false;
    }

    public IEnumerator FakeLoadingAndRevealSequence()
    {
        if (loadingFillImage is null || loadingPanel is null || pendingTargetPanel is null)
        {
            CleanupTransition();
            yield break;
        }
        if (loadingTween is { IsActive: true }) loadingTween.Kill(complete: false);
        loadingTween = null;
        loadingFillImage.FillAmount = 0f;
        var fill = loadingFillImage.FillTo(1f, loadingDuration).WithEase(Ease.OutCubic).OnRealTime();
        loadingTween = fill;
        // With the defaults the reveal comes at 3.5 - 0.4 = 3.1 seconds, under the still visible
        // bar. A reveal time longer than the fill gives 0 and reveals at once; the inner Max keeps
        // the upper bound from falling below 0, which Clamp would reject with an exception.
        float delay = Math.Clamp(loadingDuration - revealTime, 0f, Math.Max(0f, loadingDuration));
        if (delay <= 0f) Reveal();
        else revealRun = StartSequence(RevealAfter(delay));
        yield return fill.WaitForCompletion();
        // A reveal due at the very end of the fill happens before the switch closes, whatever the order of the frame.
        if (revealRun.IsRunning)
        {
            // Stopping the delayed run first keeps the panel from being revealed, and its ad
            // requested, twice.
            StopSequence(revealRun);
            Reveal();
        }
        loadingFillImage.FillAmount = 1f;
        if (loadingPanel is { ActiveSelf: true }) loadingPanel.SetActive(false);
        loadingTween = null;
        CleanupTransition();
    }

    private IEnumerator RevealAfter(float seconds)
    {
        yield return WaitSeconds.Real(seconds);
        Reveal();
    }

    private void Reveal()
    {
        if (pendingTargetPanel is not { } target) return;
        revealed = true;
        HideAllPanels();
        target.SetActive(true);
        TriggerPanelSpecificInterstitial(target);
    }

    public void TriggerPanelSpecificInterstitial(SceneObject? target)
    {
        if (Ads_Manager.instance is null || target is null) return;
        // The first entry for the panel wins; a panel with no entry, or with None, matches no case
        // and shows no ad.
        var config = panelAdConfigs.Find(c => c is not null && c.targetPanel == target);
        switch (config?.interstitialToShow)
        {
            case InterstitialType.First: FirstInterAd(); break;
            case InterstitialType.Second: SecondInterAd(); break;
            case InterstitialType.Third: ThirdInterAd(); break;
            case InterstitialType.Fourth: FourthInterAd(); break;
        }
    }

    public void FirstInterAd() => RunSlot(RemoteConfig.BeforeGameplayFirst, RemoteConfig.IsAdsnumber, RemoteConfig.AdmobFirstAd);

    public void SecondInterAd() => RunSlot(RemoteConfig.BeforeGameplaySecond, RemoteConfig.IsAdsnumber, RemoteConfig.AdmobSecondAd);

    // The third slot's setting names the mediation network; the others name the direct one.
    public void ThirdInterAd() => RunSlot(RemoteConfig.BeforeGameplayThird, 0, !RemoteConfig.MaxInterBeforeGameplay);

    public void FourthInterAd() => RunSlot(RemoteConfig.BeforeGameplayFourth, 0, RemoteConfig.AdmobThirdAd);

    private void RunSlot(bool switchedOn, int adNumber, bool directNetwork)
    {
        var ads = Ads_Manager.instance;
        if (ads is null || !switchedOn) return;
        // The number is stored before the ad is requested, and stays unchanged when the slot is
        // off or there is no ad service.
        Runtime.Preferences.SetInt(IsAdNumberKey, adNumber);
        if (directNetwork) ads.ShowAdmobInterstitial();
        else ads.ShowInterstitial();
    }

    public void Get_FreeCoin()
    {
        btnclick?.Play();
        // Coins are added only when the ad service calls back, so without a service nothing is
        // granted.
        Ads_Manager.instance?.ShowRewardedVideo(FreeCoin);
    }

    public void FreeCoin()
    {
        Wallet.AddFreeCoins(Runtime.Preferences);
        UpdateCoinDisplay();
    }
}
