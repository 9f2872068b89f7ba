namespace Blockwright.Voxels.World;

/// <summary>The rules a world is played by: chosen when the world is made, kept with it.</summary>
public enum WorldMode
{
    /// <summary>Counted items, hit points to break, gathering what is broken.</summary>
    Survival,

    /// <summary>Every placeable item without counts, one-hit breaks, flight; nothing is used up.</summary>
    Creative,

    /// <summary>Survival's rules, with animals already living around the player.</summary>
    Peaceful,
}
