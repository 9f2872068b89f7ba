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

    private IEnumerator MoveAndRotate(Vector3 offset, float duration)
    {
        var startPosition = UiPlacement.GetLocal(Transform);
        var targetPosition = originalPosition + offset;
        var startRotation = Transform.Rotation;
        float tilt = Runtime.Random.Range(-rotationRange, rotationRange);
        var targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * DegreesToRadians);
        float time = 0f;
        while (time < duration)
        {
            float s = Math.Clamp(MathF.Sin(time / duration * MathF.PI / 2f), 0f, 1f);
            UiPlacement.SetLocal(Transform, startPosition + (targetPosition - startPosition) * s);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRotation, targetRotation, s));
            time += Clock.DeltaTime;
            yield return null;
        }
        UiPlacement.SetLocal(Transform, targetPosition);
        Transform.Rotation = targetRotation;
    }

    private IEnumerator TransparencyPulse()
    {
        if (imageComponent is null) yield break;
        while (true)
        {
            yield return FadeAlpha(minAlpha, transparencySpeed);
            yield return FadeAlpha(1f, transparencySpeed);
        }
    }

    private IEnumerator FadeAlpha(float targetAlpha, float duration)
    {
        var image = imageComponent!;
        float startAlpha = image.Color.A;
        float time = 0f;
        while (time < duration)
        {
            float alpha = startAlpha + (targetAlpha - startAlpha) * Math.Clamp(time / duration, 0f, 1f);
            image.Color = image.Color.WithAlpha(alpha);
            time += Clock.DeltaTime;
            yield return null;
        }
        image.Color = image.Color.WithAlpha(targetAlpha);
    }
}
