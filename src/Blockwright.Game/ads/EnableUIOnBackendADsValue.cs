using System.Collections;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Ads;

/// <summary>
/// Shows one group of UI objects while ads are on and another while they are off, decided once,
/// a tenth of a second after the screen opens.
/// </summary>
public class EnableUIOnBackendADsValue : Component
{
    public SceneObject?[] TrueUI = [];
    public SceneObject?[] falseUI = [];

    protected override void OnStarted() => StartSequence(ApplyAdSwitch());

    private IEnumerator ApplyAdSwitch()
    {
        yield return new WaitSeconds(0.1f);
        bool adsOn = RemoteConfig.IsAddEnable;
        SetAll(TrueUI, adsOn);
        SetAll(falseUI, !adsOn);
    }

    private static void SetAll(SceneObject?[]? objects, bool active)
    {
        if (objects is null) return;
        foreach (var obj in objects) obj?.SetActive(active);
    }
}
