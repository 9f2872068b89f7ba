using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.Glue;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Art;

/// <summary>The chosen character and tool as the first-person hand shows them: the tool held, the arm in the character's colours.</summary>
internal static class LoadoutArt
{
    public const int Size = 256;

    public static Sprite HeldTool(WeaponLook weapon)
    {
        string name = "held_" + weapon.Kind.ToString().ToLowerInvariant();
        var head = weapon.Head.ToBytes();
        var handle = weapon.Handle.ToBytes();
        return weapon.Kind switch
        {
            WeaponKind.Shovel => ToolArt.Shovel(name, Size, head, handle, mirrored: true),
            WeaponKind.Sword => ToolArt.Sword(name, Size, head, handle, mirrored: true),
            WeaponKind.Trident => ToolArt.Trident(name, Size, head, handle, mirrored: true),
            _ => ToolArt.Pickaxe(name, Size, mirrored: true),
        };
    }

    public static Sprite Arm(CharacterLook character) =>
        ToolArt.Hand("hand_" + character.Name.ToLowerInvariant(), Size, character.Shirt.ToBytes(), character.Skin.ToBytes());

    /// <summary>Dresses the hand of the gameplay view in the loadout.</summary>
    public static void Dress(HeldToolView view, UiImage? fist, SelectedLoadout loadout)
    {
        view.Hold(HeldTool(loadout.Weapon));
        if (fist is not null) fist.Sprite = Arm(loadout.Character);
    }
}
