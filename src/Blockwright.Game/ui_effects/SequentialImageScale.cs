/*
 * Chains several coroutines timed by the real clock. Enabling hides the end object and starts the
 * intro, which sets the indicator swaying, grows the images in array order, launches the endless
 * jitter and, after a delay, the end object's endless pulse. Each pulse cycle restarts the sway
 * through a shared handle. Because the sway takes its phase from the clock and its origin from a
 * remembered value, a restart carries on without a jump.
 */
using System.Collections;
using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// On every activation pops a row of images in one after another with a sound, then keeps them lively
/// with a periodic jitter, pulses an end object in and out, and sways an indicator from side to side.
/// All on real time, so it plays on while the game is paused. Animated by hand.
/// At most one sway runs: a repeated start replaces the running one, and every sway swings about the
/// indicator's place at the very first sway, so the indicator never wanders off.
/// </summary>
public sealed class SequentialImageScale : Component
{
    public UiRect?[] images = Array.Empty<UiRect?>();
    public float scaleDuration = 0.5f;
    public float delayBetweenImages = 0.5f;
    public AudioClip? scaleUpSound;
    public AudioSource? audioSource;
    public Transform? endObject;
    public float objectScaleDelay = 5f;
    public float objectScaleDuration = 1f;
    public float shakeDuration = 0.5f;
    public float shakeStrength = 10f;
    public float shakeDelay = 3f;
    public SceneObject? indicatorObject;
    public Transform? targetObject;
    public float indicatorMoveSpeed = 1f;
    /// <summary>
    /// Measured to one side: the indicator moves between its origin and origin plus this in X; zero
    /// or less holds it at the origin.
    /// </summary>
    public float leftRightMotionRange = 5f;

    private SequenceHandle sway;
    private Vector3? swayOrigin;

    protected override void OnCreated()
    {
        audioSource ??= Object.AddComponent<AudioSource>();
    }

    protected override void OnEnabled()
    {
        if (endObject is not null) endObject.LocalScale = Vector3.Zero;
        StartSequence(ScaleImagesSequentially());
    }

    private IEnumerator ScaleImagesSequentially()
    {
        if (indicatorObject is not null && targetObject is not null)
        {
            indicatorObject.SetActive(true);
            StartSway();
        }
        foreach (var image in images ?? Array.Empty<UiRect?>())
        {
            // A missing image takes up no time and makes no sound, so the next one follows at
            // once.
            if (image is null) continue;
            var transform = image.Transform;
            transform.LocalScale = Vector3.Zero;
            if (scaleUpSound is not null) audioSource?.PlayOneShot(scaleUpSound);
            float elapsed = 0f;
            while (elapsed < scaleDuration)
            {
                elapsed += Clock.RealDeltaTime;
                float t = Math.Clamp(elapsed / scaleDuration, 0f, 1f);
                transform.LocalScale = new Vector3(t);
                yield return null;
            }
            // Lands on exact full size, and is what shows the image when scaleDuration is zero and
            // the loop above is skipped.
            transform.LocalScale = Vector3.One;
            yield return WaitSeconds.Real(delayBetweenImages);
        }
        // Started alongside, not yielded to: the jitter never ends, so waiting on it would keep
        // the end object from ever appearing.
        StartSequence(ShakeImagesWithDelay());
        yield return WaitSeconds.Real(objectScaleDelay);
        if (endObject is not null) StartSequence(ScaleEndObjectAndShakeImages());
    }

    private IEnumerator ScaleObject(Transform obj, Vector3 startScale, Vector3 endScale, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Clock.RealDeltaTime;
            obj.LocalScale = Vector3.Lerp(startScale, endScale, Math.Clamp(elapsed / duration, 0f, 1f));
            yield return null;
        }
        obj.LocalScale = endScale;
    }

    /// <summary>
    /// A cycle takes about 12 seconds by default: 1 growing, 5 held, 1 shrinking, 5 hidden.
    /// Clearing endObject ends the pulse at the next check.
    /// </summary>
    private IEnumerator ScaleEndObjectAndShakeImages()
    {
        while (true)
        {
            if (endObject is null) yield break;
            yield return ScaleObject(endObject, Vector3.Zero, Vector3.One, objectScaleDuration);
            yield return WaitSeconds.Real(5f);
            if (endObject is null) yield break;
            yield return ScaleObject(endObject, Vector3.One, Vector3.Zero, objectScaleDuration);
            yield return WaitSeconds.Real(5f);
            IndicateAndMoveTargetObject();
        }
    }

    private void IndicateAndMoveTargetObject()
    {
        if (indicatorObject is not null && targetObject is not null) StartSway();
    }

    /// <summary>
    /// Callers must check indicatorObject first, since the coroutine uses it without a null test.
    /// </summary>
    private void StartSway()
    {
        StopSequence(sway);
        sway = StartSequence(LeftRightMoveIndicator());
    }

    private IEnumerator LeftRightMoveIndicator()
    {
        var indicator = indicatorObject!.Transform;
        swayOrigin ??= UiPlacement.GetWorld(indicator);
        var origin = swayOrigin.Value;
        while (true)
        {
            float r = leftRightMotionRange;
            float p = 0f;
            if (r > 0f)
            {
                // Folds the clock into a triangle wave from 0 to r and back. With r = 5 and speed
                // 1, d is 10: at 3 seconds p = 5 - |3 - 5| = 3, and at 8 seconds p = 5 - |8 - 5| =
                // 2.
                double d = 2.0 * r;
                double u = Clock.RealTime * indicatorMoveSpeed % d;
                // The remainder keeps the dividend's sign, so a negative speed needs shifting back
                // into the range from 0 to d.
                if (u < 0) u += d;
                p = (float)(r - Math.Abs(u - r));
            }
            UiPlacement.SetWorld(indicator, new Vector3(origin.X + p, origin.Y, origin.Z));
            yield return null;
        }
    }

    private IEnumerator ShakeImagesWithDelay()
    {
        var row = images ?? Array.Empty<UiRect?>();
        while (true)
        {
            float elapsed = 0f;
            // Taken anew for each burst, so a move made between bursts is kept. The images must be
            // at rest here, which the restore after the previous burst sees to.
            var recorded = new Vector3[row.Length];
            for (int i = 0; i < row.Length; i++)
            {
                if (row[i] is { } image) recorded[i] = UiPlacement.GetLocal(image.Transform);
            }
            while (elapsed < shakeDuration)
            {
                for (int i = 0; i < row.Length; i++)
                {
                    if (row[i] is not { } image) continue;
                    float x = Runtime.Random.Range(-shakeStrength, shakeStrength);
                    float y = Runtime.Random.Range(-shakeStrength, shakeStrength);
                    // Offsets the recorded place, not the current one, so the jitter stays within
                    // shakeStrength on each axis instead of accumulating.
                    UiPlacement.SetLocal(image.Transform, recorded[i] + new Vector3(x, y, 0f));
                }
                elapsed += Clock.RealDeltaTime;
                yield return null;
            }
            for (int i = 0; i < row.Length; i++)
            {
                if (row[i] is { } image) UiPlacement.SetLocal(image.Transform, recorded[i]);
            }
            yield return WaitSeconds.Real(shakeDelay);
        }
    }
}
