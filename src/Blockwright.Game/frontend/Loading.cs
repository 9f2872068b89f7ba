using Blockwright.Engine.Objects;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Frontend;

/// <summary>
/// The simple loader: a slider that runs from start to end in a fixed time, then perhaps an
/// interstitial, then the named scene at once. With its splash flag it starts by itself when enabled.
/// </summary>
public sealed class Loading : Component
{
    public UiSlider? slider;
    public SceneObject? LoadingPanel;
    public bool IsSplashScene;
    public bool mainmenu;
    public string sceneName = "";
    public int loadingTime;

    private Tween? run;

    protected override void OnEnabled()
    {
        if (IsSplashScene) LoadScene(sceneName);
    }

    public void LoadScene(string obj)
    {
        LoadingPanel?.SetActive(true);
        if (slider is null)
        {
            Log.Error("Loading: the slider is not assigned in the scene; loading at once.");
            Finish(obj);
            return;
        }
        slider.Value = 0.01f;
        run?.Kill();
        run = slider.ValueTo(1f, loadingTime).WithEase(Ease.Linear).WhenComplete(() => Finish(obj));
    }

    private void Finish(string obj)
    {
        if (!IsSplashScene && !mainmenu && RemoteConfig.IsAddEnable) Ads_Manager.instance?.ShowAdmobInterstitial();
        Runtime.Scenes.Load(obj);
    }
}
