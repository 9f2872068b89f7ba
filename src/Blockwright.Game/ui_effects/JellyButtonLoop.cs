using System.Collections;
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// A wobbly bounce of one element's scale (up, down, a little up, rest, pause), again and again,
/// animated by hand on scaled time. Starts once; switching the object off stops it for good.
/// </summary>
public sealed class JellyButtonLoop : Component
{
    public Vector3 originalScale;

    protected override void OnStarted()
    {
        originalScale = Transform.LocalScale;
        StartSequence(JellyLoop());
    }

    private IEnumerator JellyLoop()
    {
        while (true)
        {
            yield return ScaleTo(originalScale * 1.15f, 0.3f);
            yield return ScaleTo(originalScale * 0.85f, 0.3f);
            yield return ScaleTo(originalScale * 1.05f, 0.2f);
            yield return ScaleTo(originalScale, 0.2f);
            yield return new WaitSeconds(0.5f);
        }
    }

    private IEnumerator ScaleTo(Vector3 targetScale, float duration)
    {
        var start = Transform.LocalScale;
        float time = 0f;
        while (time < duration)
        {
            Transform.LocalScale = start + (targetScale - start) * Math.Clamp(time / duration, 0f, 1f);
            time += Clock.DeltaTime;
            yield return null;
        }
        Transform.LocalScale = targetScale;
    }
}
