using System.Collections;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Scenes;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Frontend;

/// <summary>Loads a scene in the background as soon as it starts and eases its bar to full once the scene is ready.</summary>
public sealed class AsyncSceneLoaderTween : Component
{
    public string sceneName = "";
    public UiImage? progressBar;
    public float fillDuration = 2f;

    protected override void OnStarted() => StartSequence(Load());

    private IEnumerator Load()
    {
        if (progressBar is not null) progressBar.FillAmount = 0f;
        var load = Runtime.Scenes.LoadInBackground(sceneName);
        load.AllowSceneActivation = false;
        if (load.Failed) yield break;
        while (load.Progress < SceneLoadOperation.HeldProgress) yield return null;
        if (progressBar is null)
        {
            load.AllowSceneActivation = true;
            yield break;
        }
        yield return progressBar.FillTo(1f, fillDuration).WithEase(Ease.OutCubic).WaitForCompletion();
        load.AllowSceneActivation = true;
    }
}
