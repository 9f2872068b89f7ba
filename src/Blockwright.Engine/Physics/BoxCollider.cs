using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Physics;

/// <summary>An axis-aligned solid box around the object's position (rotation is ignored), for ray casts.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    protected override void OnEnabled() => Runtime.Physics.Register(this);

    protected override void OnDisabled() => Runtime.Physics.Unregister(this);

    /// <summary>World-space bounds, scaled with the object.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var center = Transform.TransformPoint(Center);
            var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
            return (center - half, center + half);
        }
    }
}
