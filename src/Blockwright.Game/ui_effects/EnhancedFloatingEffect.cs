using System.Collections;
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// Lets a UI element drift around its resting place, gliding to a fresh random point near it while
/// tilting a little, and breathes an image's alpha between <see cref="minAlpha"/> and opaque. Animated
/// by hand on scaled time, so it freezes while the game is paused. Starts once; switching the object
/// off stops it for good, leaving the element where it was.
/// </summary>
public sealed class EnhancedFloatingEffect : Component
{
    private const float DegreesToRadians = 0.017453292f;

    public Vector3 originalPosition;
    public UiImage? imageComponent;
    public float movementRange = 15f;
    public float rotationRange = 5f;
    /// <summary>Seconds of one glide.</summary>
    public float movementSpeed = 4f;
    /// <summary>Seconds of one fade.</summary>
    public float transparencySpeed = 2f;
    public float minAlpha = 0.6f;

    private Glide? glide;
    private Fade? fade;

    protected override void OnStarted()
    {
        originalPosition = UiPlacement.GetLocal(Transform);
        imageComponent = GetComponent<UiImage>();
        StartSequence(FloatingMovement());
        StartSequence(TransparencyPulse());
    }

    private IEnumerator FloatingMovement()
    {
        while (true)
        {
            var offset = GetRandomOffset();
            yield return MoveAndRotate(offset, movementSpeed);
        }
    }

    private Vector3 GetRandomOffset()
    {
        float x = Runtime.Random.Range(-movementRange, movementRange);
        float y = Runtime.Random.Range(-movementRange, movementRange);
        return new Vector3(x, y, 0f);
    }

    // The glide and the fade repeat for as long as the element lives: each is one routine object,
    // restarted for every run, so the effect makes no garbage while it plays.
    private IEnumerator MoveAndRotate(Vector3 offset, float duration) => (glide ??= new Glide(this)).Restart(offset, duration);

    private IEnumerator TransparencyPulse()
    {
        if (imageComponent is null) yield break;
        while (true)
        {
            yield return FadeAlpha(minAlpha, transparencySpeed);
            yield return FadeAlpha(1f, transparencySpeed);
        }
    }

    private IEnumerator FadeAlpha(float targetAlpha, float duration) => (fade ??= new Fade(this)).Restart(targetAlpha, duration);

    /// <summary>Glides to the resting place plus an offset while tilting to a random angle, easing out over the duration.</summary>
    private sealed class Glide(EnhancedFloatingEffect effect) : IEnumerator
    {
        private Vector3 offset, startPosition, targetPosition;
        private Quaternion startRotation, targetRotation;
        private float duration, time;
        private bool started, finished;

        public object? Current => null;

        public Glide Restart(Vector3 to, float seconds)
        {
            (offset, duration, started, finished) = (to, seconds, false, false);
            return this;
        }

        public bool MoveNext()
        {
            if (finished) return false;
            var transform = effect.Transform;
            if (!started)
            {
                started = true;
                startPosition = UiPlacement.GetLocal(transform);
                targetPosition = effect.originalPosition + offset;
                startRotation = transform.Rotation;
                float tilt = effect.Runtime.Random.Range(-effect.rotationRange, effect.rotationRange);
                targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * DegreesToRadians);
                time = 0f;
            }
            if (time < duration)
            {
                float s = Math.Clamp(MathF.Sin(time / duration * MathF.PI / 2f), 0f, 1f);
                UiPlacement.SetLocal(transform, startPosition + (targetPosition - startPosition) * s);
                transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRotation, targetRotation, s));
                time += effect.Clock.DeltaTime;
                return true;
            }
            UiPlacement.SetLocal(transform, targetPosition);
            transform.Rotation = targetRotation;
            finished = true;
            return false;
        }

        public void Reset() => started = finished = false;
    }

    /// <summary>Fades the image's alpha from where it is to a target, linearly over the duration.</summary>
    private sealed class Fade(EnhancedFloatingEffect effect) : IEnumerator
    {
        private float startAlpha, targetAlpha, duration, time;
        private bool started, finished;

        public object? Current => null;

        public Fade Restart(float to, float seconds)
        {
            (targetAlpha, duration, started, finished) = (to, seconds, false, false);
            return this;
        }

        public bool MoveNext()
        {
            if (finished) return false;
            var image = effect.imageComponent!;
            if (!started)
            {
                started = true;
                startAlpha = image.Color.A;
                time = 0f;
            }
            if (time < duration)
            {
                float alpha = startAlpha + (targetAlpha - startAlpha) * Math.Clamp(time / duration, 0f, 1f);
                image.Color = image.Color.WithAlpha(alpha);
                time += effect.Clock.DeltaTime;
                return true;
            }
            image.Color = image.Color.WithAlpha(targetAlpha);
            finished = true;
            return false;
        }

        public void Reset() => started = finished = false;
    }
}
