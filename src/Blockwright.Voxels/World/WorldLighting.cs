using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.World;

/// <summary>
/// How the world is lit this frame: what the renderers read (from the runtime's services) to draw
/// the sky, light the chunks and fog the distance. <see cref="WorldSky"/> keeps it up to date.
/// </summary>
public sealed class WorldLighting
{
    /// <summary>Time of day: 0 midnight, 0.25 sunrise, 0.5 noon, 0.75 sunset.</summary>
    public float TimeOfDay { get; internal set; } = 0.5f;

    /// <summary>Brightness the world is drawn with, 1 at a clear noon; never so low the world cannot be played.</summary>
    public float LightLevel { get; internal set; } = 1f;

    /// <summary>The sky overhead.</summary>
    public Rgba SkyColour { get; internal set; } = new(0.24f, 0.47f, 0.93f);

    /// <summary>The horizon, into which far land fades.</summary>
    public Rgba FogColour { get; internal set; } = new(0.53f, 0.75f, 0.95f);

    /// <summary>Share of the view distance the fog reaches over (1 = clear air; less brings it closer).</summary>
    public float FogDistance { get; internal set; } = 1f;

    /// <summary>Towards the sun, in world axes; below the horizon at night, when the moon is opposite.</summary>
    public Vector3 SunDirection { get; internal set; } = Vector3.Normalize(new Vector3(0.45f, 0.55f, 0.7f));

    /// <summary>0 = a few fair-weather clouds, 1 = overcast.</summary>
    public float CloudCover { get; internal set; }

    /// <summary>How dark the sky is, 0 by day to 1 at midnight (the stars show through it).</summary>
    public float Night { get; internal set; }

    public bool Raining { get; internal set; }
}
