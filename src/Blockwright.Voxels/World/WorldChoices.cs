using Blockwright.Voxels.Terrain;

namespace Blockwright.Voxels.World;

/// <summary>What the player chose for a world when it was made: its land, its rules, its sky and its start time.</summary>
public sealed record WorldChoices(
    WorldBiome Biome = WorldBiome.Meadows,
    WorldMode Mode = WorldMode.Survival,
    WorldWeather Weather = WorldWeather.Clear,
    WorldLight Light = WorldLight.Noon)
{
    /// <summary>A world made before there were choices: Meadows, Survival, Clear, Noon.</summary>
    public static readonly WorldChoices Default = new();
}
