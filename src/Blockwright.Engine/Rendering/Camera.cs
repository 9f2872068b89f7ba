using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Rendering;

/// <summary>
/// A viewpoint. The host draws the world from the enabled camera with the highest depth; the main
/// camera is the first enabled one marked <see cref="IsMain"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 70f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 500f;

    public int Depth { get; set; }

    public bool IsMain { get; set; }

    public Rgba Background { get; set; } = new(0.53f, 0.75f, 0.95f);

    protected override void OnEnabled() => Runtime.Cameras.Add(this);

    protected override void OnDisabled() => Runtime.Cameras.Remove(this);
}
