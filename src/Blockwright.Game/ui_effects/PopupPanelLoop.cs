/*
 * Runs the popup's reveal as one coroutine that takes the items and then the cross in turn,
 * starting a scale tween for each and timing its own waits by the clock instead of waiting on the
 * tween. Enabling zeroes the scales and starts that coroutine; disabling stops it, then kills the
 * tweens it left running. Both enable flags are read afresh on each pass, so either half can be
 * switched while the popup is open.
 */
using System.Collections;
using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// Animates a popup while it is shown: its items pop in one after another with an overshoot and a
/// sound, then a close cross pops in, stays and shrinks away, and the pass repeats. All on scaled time.
/// Every enable starts from an empty popup; a disable freezes everything where it is.
/// </summary>
public sealed class PopupPanelLoop : Component
{
    public SceneObject? panel;
    public UiImage?[] itemImages = Array.Empty<UiImage?>();
    public UiImage? crossImage;
    public float itemScaleDuration = 0.4f;
    public float delayBetweenItems = 0.25f;
    public float crossScaleDuration = 0.4f;
    /// <summary>
    /// Counted from the start of the cross's pop-in, not its end: at 1, with a crossScaleDuration
    /// of 0.4, the cross rests at full size for about 0.6 seconds.
    /// </summary>
    public float crossStayTime = 1f;
    public AudioSource? play;
    public SequenceHandle? loopRoutine;
    public bool enableItemLoop = true;
    public bool enableCross = true;

    protected override void OnEnabled()
    {
        panel?.SetActive(true);
        foreach (var item in Items()) item.Transform.LocalScale = Vector3.Zero;
        if (crossImage is not null) crossImage.Transform.LocalScale = Vector3.Zero;
        loopRoutine = StartSequence(MainLoop());
    }

    protected override void OnDisabled()
    {
        if (loopRoutine is { } handle)
        {
            StopSequence(handle);
            loopRoutine = null;
        }
        // The tweens run apart from the coroutine, so stopping the loop alone would let a
        // half-grown item go on growing.
        foreach (var item in Items()) Runtime.Tweens.KillTweensOf(item.Transform);
        if (crossImage is not null) Runtime.Tweens.KillTweensOf(crossImage.Transform);
    }

    private IEnumerable<UiImage> Items()
    {
        foreach (var item in itemImages ?? Array.Empty<UiImage?>())
        {
            if (item is not null) yield return item;
        }
    }

    private IEnumerator MainLoop()
    {
        while (true)
        {
            if (enableItemLoop)
            {
                foreach (var item in Items())
                {
                    item.Transform.LocalScale = Vector3.Zero;
                    play?.Play();
                    item.Transform.ScaleTo(Vector3.One, itemScaleDuration).WithEase(Ease.OutBack);
                    // Covers the tween started above plus the gap: 0.4 + 0.25 = 0.65 seconds per
                    // item by default.
                    yield return new WaitSeconds(itemScaleDuration + delayBetweenItems);
                }
            }
            if (enableCross && crossImage is not null)
            {
                yield return new WaitSeconds(0.3f);
                var cross = crossImage.Transform;
                cross.LocalScale = Vector3.Zero;
                play?.Play();
                cross.ScaleTo(Vector3.One, crossScaleDuration).WithEase(Ease.OutBack);
                yield return new WaitSeconds(crossStayTime);
                cross.ScaleTo(Vector3.Zero, crossScaleDuration).WithEase(Ease.InBack);
                yield return new WaitSeconds(crossScaleDuration);
            }
            if (enableItemLoop)
            {
                foreach (var item in Items()) item.Transform.LocalScale = Vector3.Zero;
            }
            // Guarantees a yield in each pass; with both halves off or nothing to show, the loop
            // would otherwise spin forever within one frame.
            yield return null;
        }
    }
}
