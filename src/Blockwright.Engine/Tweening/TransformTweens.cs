using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Tweening;

/// <summary>Tweens of a transform; each one's target is the transform.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Runner(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).WithTarget(transform);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, float uniformScale, float duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Runner(transform).To(() => transform.Position, v => transform.Position = v, position, duration).WithTarget(transform);

    public static ValueTween<Vector3> MoveLocalTo(this Transform transform, Vector3 localPosition, float duration) =>
        Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, duration).WithTarget(transform);

    /// <summary>Turns to a world rotation given in Euler degrees, the shortest way round.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Runner(transform).To(() => transform.Rotation, v => transform.Rotation = v, EulerAngles.ToQuaternion(eulerDegrees), duration)
            .WithTarget(transform);

    public static ValueTween<Quaternion> RotateLocalTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Runner(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, EulerAngles.ToQuaternion(eulerDegrees), duration)
            .WithTarget(transform);

    /// <summary>Shakes the world position around where it is; it ends exactly there.</summary>
    public static VibrationTween<Vector3> ShakePosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Runner(transform).Shake(() => transform.Position, v => transform.Position = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .WithTarget(transform);

    /// <summary>Punches the local rotation by Euler degrees and lets it swing back to rest.</summary>
    public static VibrationTween<Quaternion> PunchRotation(this Transform transform, Vector3 punchDegrees, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Runner(transform).Punch(() => transform.LocalRotation, v => transform.LocalRotation = v, punchDegrees, duration, vibrato, elasticity)
            .WithTarget(transform);

    private static TweenRunner Runner(Transform transform) => transform.Object.Runtime.Tweens;
}
