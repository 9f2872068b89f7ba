using Blockwright.Engine.Objects;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// Shakes a row of UI elements one after another, with a pause after each and a longer one after the
/// row, as one endless timeline. Starts at set-up and runs until <see cref="StopShake"/>.
/// </summary>
public sealed class UISequentialShakeLoopTween : Component
{
    public UiRect?[] uiObjects = Array.Empty<UiRect?>();
    public float shakeDuration = 0.4f;
    public float shakeStrength = 20f;
    public int vibrato = 10;
    public float delayBetween = 0.2f;
    public float delayAfterFullCycle = 1f;
    public Timeline? loopSequence;

    protected override void OnStarted() => StartLoopShake();

    /// <summary>Builds the shaking timeline afresh, replacing one that runs.</summary>
    public void StartLoopShake()
    {
        loopSequence?.Kill();
        loopSequence = Runtime.Tweens.CreateTimeline().WithTarget(this);
        foreach (var element in uiObjects ?? Array.Empty<UiRect?>())
        {
            // A missing element keeps its slot, so the others keep their rhythm.
            if (element is null) loopSequence.AppendInterval(shakeDuration);
            else loopSequence.Append(element.ShakeAnchored(shakeDuration, shakeStrength, vibrato, 90f, snapping: false, fadeOut: true));
            loopSequence.AppendInterval(delayBetween);
        }
        loopSequence.AppendInterval(delayAfterFullCycle);
        loopSequence.WithLoops(-1, LoopMode.Restart);
    }

    /// <summary>Stops the shaking where it is.</summary>
    public void StopShake() => loopSequence?.Kill();
}
