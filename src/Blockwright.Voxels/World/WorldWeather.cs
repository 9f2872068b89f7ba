namespace Blockwright.Voxels.World;

/// <summary>The sky a world has: chosen when the world is made, kept with it.</summary>
public enum WorldWeather
{
    Clear,

    /// <summary>More cloud cover, a dimmer sky and light.</summary>
    Cloudy,

    /// <summary>Rain around the player, a darker sky and closer fog.</summary>
    Rain,
}
