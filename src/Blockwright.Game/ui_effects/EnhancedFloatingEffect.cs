using System.Collections;
using System.Numerics;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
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
    private sealed class Glide(EnhancedFloatingEffect effect) : TimedRoutine(effect.Clock)
    {
        private Vector3 offset, startPosition, targetPosition;
        private Quaternion startRotation, targetRotation;

        public Glide Restart(Vector3 to, float seconds)
        {
            offset = to;
            Rearm(seconds);
            return this;
        }

        protected override void Begin()
        {
            var transform = effect.Transform;
            startPosition = UiPlacement.GetLocal(transform);
            targetPosition = effect.originalPosition + offset;
            startRotation = transform.Rotation;
            float tilt = effect.Runtime.Random.Range(-effect.rotationRange, effect.rotationRange);
            targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * DegreesToRadians);
        }

        protected override void Apply(float progress)
        {
            float s = Math.Clamp(MathF.Sin(progress * MathF.PI / 2f), 0f, 1f);
            UiPlacement.SetLocal(effect.Transform, startPosition + (targetPosition - startPosition) * s);
            effect.Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRotation, targetRotation, s));
        }

        protected override void End()
        {
            UiPlacement.SetLocal(effect.Transform, targetPosition);
            effect.Transform.Rotation = targetRotation;
        }
    }

    /// <summary>Fades the image's alpha from where it is to a target, linearly over the duration.</summary>
    private sealed class Fade(EnhancedFloatingEffect effect) : TimedRoutine(effect.Clock)
    {
        private float startAlpha, targetAlpha;

        public Fade Restart(float to, float seconds)
        {
            targetAlpha = to;
            Rearm(seconds);
            return this;
        }

        protected override void Begin() => startAlpha = effect.imageComponent!.Color.A;

        protected override void Apply(float progress)
        {
            var image = effect.imageComponent!;
            image.Color = image.Color.WithAlpha(startAlpha + (targetAlpha - startAlpha) * Math.Clamp(progress, 0f, 1f));
        }

        protected override void End()
        {
            var image = effect.imageComponent!;
            image.Color = image.Color.WithAlpha(targetAlpha);
        }
    }
}
