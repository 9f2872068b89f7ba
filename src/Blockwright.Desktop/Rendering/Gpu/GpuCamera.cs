using System.Numerics;

namespace Blockwright.Desktop.Rendering.Gpu;

/// <summary>A perspective view: where the eye is, where it looks, and what it sees.</summary>
public readonly record struct GpuCamera(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float NearClip, float FarClip);
