using System.Numerics;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Wildlife;

/// <summary>
/// What an animal kind looks and sounds like: a body box on two or four legs, a head at the front of the
/// body, extra boxes on either (patches, snout, ears, a beak), and its call. Sizes are in world units,
/// x across, y up, z along the body (the head is at −z, the front).
/// </summary>
public sealed class AnimalKind
{
    public required string Name { get; init; }

    public required Vector3 BodySize { get; init; }

    public required Rgba BodyColor { get; init; }

    public required float LegLength { get; init; }

    public float LegThickness { get; init; } = 0.2f;

    /// <summary>Two legs (birds) or four.</summary>
    public int LegCount { get; init; } = 4;

    public required Rgba LegColor { get; init; }

    public required Vector3 HeadSize { get; init; }

    public required Rgba HeadColor { get; init; }

    /// <summary>Boxes carried by the body, placed from the body's centre.</summary>
    public IReadOnlyList<AnimalBox> BodyParts { get; init; } = [];

    /// <summary>Boxes carried by the head (they bob with it), placed from the head's centre.</summary>
    public IReadOnlyList<AnimalBox> HeadParts { get; init; } = [];

    /// <summary>Degrees a leg swings either way at a full walk.</summary>
    public float LegSwingDegrees { get; init; } = 28f;

    /// <summary>Distance walked in one full cycle of the legs.</summary>
    public float StrideLength { get; init; } = 1.2f;

    public required Func<AudioClip> Voice { get; init; }

    /// <summary>Height from the ground to the top of the body.</summary>
    public float BodyTop => LegLength + BodySize.Y;
}
