namespace Blockwright.Game.Progression;

/// <summary>The tools a player can hold, in the order the weapon page shows them (the index is the weapon's index).</summary>
public enum WeaponKind
{
    Pickaxe,
    Shovel,
    Sword,
    Trident,
}
