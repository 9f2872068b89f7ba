using System.Numerics;

namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// The six planes of a perspective camera's view, normals pointing inwards, for throwing away
/// chunks that cannot be on screen. Built from the camera's pose rather than the GPU matrices, so
/// it is plain arithmetic and a little generous at the sides.
/// </summary>
internal struct ViewFrustum
{
    private Plane left, right, bottom, top, near, far;

    /// <param name="forward">Unit view direction.</param>
    /// <param name="up">Unit up direction, at right angles to <paramref name="forward"/>.</param>
    /// <param name="verticalFovDegrees">Vertical field of view.</param>
    /// <param name="aspect">Width over height.</param>
    public static ViewFrustum From(Vector3 position, Vector3 forward, Vector3 up, float verticalFovDegrees, float aspect, float nearClip, float farClip)
    {
        var rightAxis = Vector3.Cross(forward, up);
        // A few degrees of margin so nothing at the edge of the screen pops.
        float tanV = MathF.Tan(Math.Clamp(verticalFovDegrees + 6f, 1f, 179f) * (MathF.PI / 360f));
        float tanH = tanV * Math.Max(0.01f, aspect);
        return new ViewFrustum
        {
            left = Through(Vector3.Normalize(rightAxis + forward * tanH), position),
            right = Through(Vector3.Normalize(-rightAxis + forward * tanH), position),
            bottom = Through(Vector3.Normalize(up + forward * tanV), position),
            top = Through(Vector3.Normalize(-up + forward * tanV), position),
            near = Through(forward, position + forward * Math.Max(0f, nearClip - 0.5f)),
            far = Through(-forward, position + forward * farClip),
        };
    }

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    public readonly bool MayContain(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max)
        && Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    // The box corner furthest along the normal decides.
    private static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        var n = p.Normal;
        var corner = new Vector3(n.X >= 0 ? max.X : min.X, n.Y >= 0 ? max.Y : min.Y, n.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(n, corner) + p.D >= 0;
    }
}
