using System.Collections;
using System.Globalization;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Scenes;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Frontend;

/// <summary>
/// Loads a scene in the background behind a bar paced by timers: a long fill on the first load, a
/// short one on a fast load, and on later loads a bar that holds at a limit, asks for an interstitial
/// there, then fills up and lets the new scene in. The bar never runs ahead of the real load.
/// </summary>
public sealed class LoadingManager : Component
{
    public SceneObject? loadingPanel;
    public UiImage? progressBar;
    public UiText? progressText;
    public bool Isfirstad;
    public bool Issecondad;
    public bool Isthird;
    public bool isFirstLoad = true;
    public float nonFirstLoadMaxFill = 0.7f;
    public bool skipFastLoad;

    protected override void OnCreated()
    {
        loadingPanel?.SetActive(false);
        Show(0f);
    }

    public void StartLoading(string sceneName)
    {
        loadingPanel?.SetActive(true);
        StartSequence(LoadSequence(sceneName));
    }

    private IEnumerator LoadSequence(string sceneName)
    {
        float fakeDuration = skipFastLoad ? 2f : isFirstLoad ? 10f : 2f;
        float timer = 0f;
        var load = Runtime.Scenes.LoadInBackground(sceneName);
        load.AllowSceneActivation = false;
        // The scene director has logged the unknown name; the player gets the screen back.
        if (load.Failed)
        {
            loadingPanel?.SetActive(false);
            yield break;
        }
        while (!load.IsDone)
        {
            timer += Clock.DeltaTime;
            float shown = Math.Clamp(timer / fakeDuration, 0f, 1f);
            if (!skipFastLoad)
            {
                float real = load.Progress / SceneLoadOperation.HeldProgress;
                if (isFirstLoad) shown = Math.Min(real, shown);
                else
                {
                    shown = Math.Min(nonFirstLoadMaxFill, Math.Min(real, shown));
                    if (shown >= nonFirstLoadMaxFill && RemoteConfig.IsAddEnable)
                    {
                        Log.Info("Reached non-first load limit: " + nonFirstLoadMaxFill.ToString(CultureInfo.InvariantCulture));
                        RequestLoadingInterstitial();
                    }
                }
            }
            Show(shown);
            if (shown >= 1f || (!isFirstLoad && !skipFastLoad && shown >= nonFirstLoadMaxFill))
            {
                yield return new WaitSeconds(0.3f);
                float fill = progressBar?.FillAmount ?? shown;
                while (fill < 1f)
                {
                    float step = 2f * Clock.DeltaTime;
                    fill = 1f - fill <= step ? 1f : fill + step;
                    Show(fill);
                    yield return null;
                }
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
        isFirstLoad = false;
    }

    private void RequestLoadingInterstitial()
    {
        var ads = Ads_Manager.instance;
        if (ads is null) return;
        bool? direct = Isfirstad ? RemoteConfig.AdmobFirstAd
            : Issecondad ? RemoteConfig.AdmobSecondAd
            : Isthird && RemoteConfig.ShowAdmob3rdAd ? true
            : null;
        if (direct == true) ads.ShowAdmobInterstitial();
        else if (direct == false) ads.ShowInterstitial();
    }

    private void Show(float value)
    {
        if (progressBar is not null) progressBar.FillAmount = value;
        if (progressText is not null) progressText.Text = LoadingPercent.Format(value);
    }
}
