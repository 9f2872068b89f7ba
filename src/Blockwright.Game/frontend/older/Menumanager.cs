using System.Collections;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Scenes;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Frontend;

/// <summary>
/// The older loading screen: loads a scene by build index behind a slider, and offers the
/// before-gameplay interstitial of the mediation network as a button action.
/// </summary>
public sealed class Menumanager : Component
{
    public SceneObject? loadingScreen;
    public UiSlider? loadingSlider;
    public SceneLoadOperation? async;

    public void LoadScene(int sceneNUM) => StartSequence(LoadingSequence(sceneNUM));

    private IEnumerator LoadingSequence(int sceneNUM)
    {
        loadingScreen?.SetActive(true);
        var load = Runtime.Scenes.LoadInBackground(sceneNUM);
        load.AllowSceneActivation = false;
        async = load;
        // The scene director has logged the unknown index; the player gets the screen back.
        if (load.Failed)
        {
            loadingScreen?.SetActive(false);
            yield break;
        }
        while (!load.IsDone)
        {
            if (loadingSlider is not null) loadingSlider.Value = load.Progress / SceneLoadOperation.HeldProgress;
            if (load.Progress == SceneLoadOperation.HeldProgress)
            {
                if (loadingSlider is not null) loadingSlider.Value = 1f;
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    public void TestInter()
    {
        var ads = Ads_Manager.instance;
        if (ads is null) return;
        if (RemoteConfig.BeforeGameplayMaxInter) ads.ShowInterstitial();
        else Log.Info("Inter before gameplay is disabled");
    }
}
