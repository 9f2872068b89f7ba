using System.Numerics;
using Blockwright.Engine.App;

namespace Blockwright.Engine.Tweening;

/// <summary>
/// The offsets a shake or punch passes through, evenly spaced in time, from zero back to zero.
/// <para>A shake makes about <c>vibrato</c> moves per second. Each move heads roughly away from the
/// last one: the opposite direction turned by up to <c>randomness</c> degrees either way, at the full
/// strength per axis, or shrinking linearly to nothing when it fades out.</para>
/// <para>A punch jumps to the punch offset and swings back and forth <c>vibrato</c> times, each
/// swing smaller than the last; the back swings reach <c>elasticity</c> times as far past the rest
/// (0: never past the rest, 1: as far as the forward swings).</para>
/// </summary>
internal sealed class VibrationPath
{
    private readonly Vector3[] points;

    private VibrationPath(Vector3[] points) => this.points = points;

    public static VibrationPath Shake(GameRandom random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int moves = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        randomness = float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f);
        var points = new Vector3[moves + 2];
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < moves; i++)
        {
            if (i > 0) angle += 180f + random.Range(-randomness, randomness);
            float scale = fadeOut ? 1f - i / (float)moves : 1f;
            float radians = angle * MathF.PI / 180f;
            float depth = strength.Z != 0 ? random.Range(-1f, 1f) : 0f;
            points[i + 1] = new Vector3(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y, depth * strength.Z) * scale;
        }
        return new VibrationPath(points);
    }

    public static VibrationPath Punch(Vector3 punch, int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        elasticity = float.IsNaN(elasticity) ? 0f : Math.Clamp(elasticity, 0f, 1f);
        var points = new Vector3[swings + 3];
        for (int i = 0; i <= swings; i++)
        {
            float scale = 1f - i / (float)(swings + 1);
            points[i + 1] = punch * (i % 2 == 0 ? scale : -elasticity * scale);
        }
        return new VibrationPath(points);
    }

    /// <summary>The offset at a fraction of the way, 0 to 1; exactly zero at both ends.</summary>
    public Vector3 At(float progress)
    {
        if (!(progress > 0f) || progress >= 1f) return Vector3.Zero;
        int segments = points.Length - 1;
        float scaled = progress * segments;
        int i = Math.Min((int)scaled, segments - 1);
        return Vector3.Lerp(points[i], points[i + 1], scaled - i);
    }
}
