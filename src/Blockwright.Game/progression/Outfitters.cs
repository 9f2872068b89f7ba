using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Progression;

/// <summary>
/// The characters and weapons on offer, by index. The first of each is free and always owned; the
/// prices are set so that one free-coin reward buys a first item and two buy most of them.
/// </summary>
public static class Outfitters
{
    public static readonly IReadOnlyList<CharacterLook> Characters =
    [
        new("Digger", 0, FigureBuild.Stocky, new(0.24f, 0.42f, 0.75f), new(0.89f, 0.68f, 0.5f), new(0.3f, 0.24f, 0.2f), new(0.98f, 0.8f, 0.2f), 1.0f),
        new("Ranger", 400, FigureBuild.Tall, new(0.26f, 0.6f, 0.3f), new(0.72f, 0.5f, 0.34f), new(0.45f, 0.35f, 0.22f), new(0.55f, 0.36f, 0.2f), 1.35f),
        new("Mason", 750, FigureBuild.Broad, new(0.85f, 0.33f, 0.25f), new(0.95f, 0.78f, 0.64f), new(0.22f, 0.26f, 0.4f), new(0.92f, 0.92f, 0.88f), 0.75f),
        new("Clank", 1000, FigureBuild.Robot, new(0.62f, 0.66f, 0.72f), new(0.45f, 0.5f, 0.58f), new(0.35f, 0.38f, 0.44f), new(0.3f, 0.85f, 0.95f), 1.8f),
    ];

    public static readonly IReadOnlyList<WeaponLook> Weapons =
    [
        new(WeaponKind.Pickaxe, "Pickaxe", 0, new(0.69f, 0.73f, 0.78f), new(0.59f, 0.38f, 0.2f)),
        new(WeaponKind.Shovel, "Shovel", 300, new(0.55f, 0.58f, 0.62f), new(0.5f, 0.33f, 0.18f)),
        new(WeaponKind.Sword, "Sword", 600, new(0.86f, 0.9f, 0.95f), new(0.45f, 0.25f, 0.15f)),
        new(WeaponKind.Trident, "Trident", 900, new(0.95f, 0.77f, 0.25f), new(0.2f, 0.45f, 0.6f)),
    ];
}
