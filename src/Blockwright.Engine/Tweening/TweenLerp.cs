/*
 * Blend functions that TweenRunner's To overloads hand to ValueTween, which calls them with the
 * eased fraction only while progress is strictly between 0 and 1; the ends are set exactly.
 */
using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Tweening;

/// <summary>Blends for the value types tweens know; unclamped so overshooting curves overshoot.</summary>
internal static class TweenLerp
{
    /// <summary>
    /// An ease that returns 1.1 takes a blend from 0 to 10 to 11.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Rgba, Rgba, float, Rgba> Color = static (a, b, t) => Rgba.Lerp(a, b, t);

    /// <summary>The shortest way round.</summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation =
        static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
