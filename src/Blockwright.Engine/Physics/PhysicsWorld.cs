/*
 * Answers ray casts by scanning two lists in turn, the registered boxes and then the providers.
 * Both loops share one shrinking limit, the best distance so far, so a later candidate must be at
 * least as near to win. Boxes join and leave through their own enable and disable callbacks. Their
 * bounds are computed anew for each cast, so a moved object needs no update call.
 */
using System.Numerics;

namespace Blockwright.Engine.Physics;

/// <summary>Ray casts against box colliders and registered collider providers, filtered by layer mask.</summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> boxes = new();
    private readonly List<IColliderProvider> providers = new();

    public IReadOnlyList<BoxCollider> Colliders => boxes;

    internal void Register(BoxCollider box)
    {
        if (!boxes.Contains(box)) boxes.Add(box);
    }

    internal void Unregister(BoxCollider box) => boxes.Remove(box);

    public void AddProvider(IColliderProvider provider)
    {
        if (!providers.Contains(provider)) providers.Add(provider);
    }

    public void RemoveProvider(IColliderProvider provider) => providers.Remove(provider);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything)
    {
        hit = default;
        // Normalizing a zero vector would give NaN, so a direction shorter than about 1e-6 counts
        // as a miss.
        if (direction.LengthSquared() < 1e-12f) return false;
        // With unit length, the ray parameter is a world distance, comparable with maxDistance and
        // with a provider's result.
        direction = Vector3.Normalize(direction);
        bool found = false;
        float best = maxDistance;
        foreach (var box in boxes)
        {
            if (!LayerMask.Contains(layerMask, box.Object.Layer)) continue;
            var (min, max) = box.Bounds;
            if (RayBox(origin, direction, min, max, best, out float distance, out var normal))
            {
                best = distance;
                hit = new RaycastHit(origin + direction * distance, normal, distance, box.Object, box);
                found = true;
            }
        }
        foreach (var provider in providers)
        {
            if (!LayerMask.Contains(layerMask, provider.Layer)) continue;
            if (provider.Raycast(origin, direction, best, out var providerHit) && providerHit.Distance <= best)
            {
                best = providerHit.Distance;
                hit = providerHit;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Slab test; the normal is the face the ray entered through.</summary>
    internal static bool RayBox(Vector3 origin, Vector3 dir, Vector3 min, Vector3 max, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        // Along x, origin 0, direction +1 and a box from 2 to 4 give t1 = 2 and t2 = 4: distance
        // 2, normal (-1, 0, 0).
        float tMin = 0, tMax = maxDistance;
        int axisHit = -1;
        float sign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                // A ray parallel to this slab never crosses its planes: it misses when outside,
                // and otherwise the axis sets no limit.
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float enterSign = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                enterSign = 1;
            }
            // Strictly greater than a start of 0, so a ray starting inside the box or on its face
            // records no entry axis.
            if (t1 > tMin)
            {
                tMin = t1;
                axisHit = axis;
                sign = enterSign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axisHit < 0) return false; // starts inside the box
        distance = tMin;
        var n = Vector3.Zero;
        n[axisHit] = sign;
        normal = n;
        return true;
    }
}
