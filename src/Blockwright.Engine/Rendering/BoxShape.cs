using System.Numerics;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Rendering;

/// <summary>A coloured box the host draws at the object's pose (cubes, animals, markers).</summary>
public sealed class BoxShape : Component
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    protected override void OnCreated() => Runtime.BoxShapes.Add(this);

    protected override void OnDestroyed() => Runtime.BoxShapes.Remove(this);
}
