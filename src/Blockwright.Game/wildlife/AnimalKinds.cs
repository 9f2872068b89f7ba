/*
 * Describes the animals purely as data: shared colours, then one AnimalKind per animal, then a
 * list of them. No object is built and no sound made here; AnimalTemplates.Create reads a kind,
 * calls its Voice once and turns the boxes into scene objects. Static initialisers run from top to
 * bottom, so colours must stay above the kinds that use them, and the kinds above the list, or
 * they would be read before being set. A part's offset runs from the centre of its body or head,
 * so it shows only where offset plus half its size passes half the parent's size.
 */
using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Wildlife;

/// <summary>The animals of the world, in the order of their spawn buttons (the order is the kind's index).</summary>
public static class AnimalKinds
{
    private static readonly Rgba Black = Rgba.FromHex("#2B2624");
    /// <summary>
    /// Shared by the cow's udder and snout and the pig's body and head, so a change here recolours
    /// both animals.
    /// </summary>
    private static readonly Rgba Pink = Rgba.FromHex("#F2A7A9");
    private static readonly Rgba DeepPink = Rgba.FromHex("#D9777F");
    private static readonly Rgba Horn = Rgba.FromHex("#E8DDC0");
    /// <summary>
    /// Also colours the sheep's eyes, which must stand out against the dark SheepSkin head.
    /// </summary>
    private static readonly Rgba Wool = Rgba.FromHex("#F1EEE4");
    private static readonly Rgba SheepSkin = Rgba.FromHex("#4A4440");
    private static readonly Rgba Feather = Rgba.FromHex("#FAFAF5");
    /// <summary>
    /// Used for the chicken's legs as well as its beak.
    /// </summary>
    private static readonly Rgba Beak = Rgba.FromHex("#F0B429");
    private static readonly Rgba Comb = Rgba.FromHex("#D8342F");

    /// <summary>
    /// The patches must stick out a little, or their faces would lie level with the body's. "Patch"
    /// is 0.92 wide on a 0.9 body, so it shows 0.01 on both flanks; "Back Patch" reaches 0.17 + 0.3
    /// = 0.47 across against 0.45, and 0.42 up against 0.4, so it shows on the right flank and the
    /// back.
    /// </summary>
    public static readonly AnimalKind Cow = new()
    {
        Name = "Cow",
        BodySize = new(0.9f, 0.8f, 1.5f),
        BodyColor = Rgba.FromHex("#F4F1EA"),
        LegLength = 0.6f,
        LegThickness = 0.22f,
        LegColor = Rgba.FromHex("#E9E4DA"),
        HeadSize = new(0.55f, 0.55f, 0.5f),
        HeadColor = Rgba.FromHex("#EDE8DE"),
        BodyParts =
        [
            new("Patch", new(0.92f, 0.5f, 0.5f), new(0f, 0.1f, -0.25f), Black),
            new("Back Patch", new(0.6f, 0.3f, 0.45f), new(0.17f, 0.27f, 0.45f), Black),
            new("Udder", new(0.32f, 0.14f, 0.32f), new(0f, -0.44f, 0.3f), Pink),
            new("Tail", new(0.08f, 0.5f, 0.08f), new(0f, 0.05f, 0.78f), Black),
        ],
        HeadParts =
        [
            new("Snout", new(0.42f, 0.24f, 0.12f), new(0f, -0.12f, -0.3f), Pink),
            new("Left Horn", new(0.1f, 0.16f, 0.1f), new(-0.22f, 0.34f, 0.05f), Horn),
            new("Right Horn", new(0.1f, 0.16f, 0.1f), new(0.22f, 0.34f, 0.05f), Horn),
            new("Left Eye", new(0.08f, 0.08f, 0.02f), new(-0.16f, 0.1f, -0.26f), Black),
            new("Right Eye", new(0.08f, 0.08f, 0.02f), new(0.16f, 0.1f, -0.26f), Black),
        ],
        StrideLength = 1.6f,
        Voice = AnimalSounds.Moo,
    };

    public static readonly AnimalKind Pig = new()
    {
        Name = "Pig",
        BodySize = new(0.72f, 0.6f, 1.1f),
        BodyColor = Pink,
        LegLength = 0.34f,
        LegThickness = 0.2f,
        LegColor = DeepPink,
        HeadSize = new(0.5f, 0.48f, 0.46f),
        HeadColor = Pink,
        BodyParts = [new("Tail", new(0.08f, 0.08f, 0.14f), new(0f, 0.16f, 0.6f), DeepPink)],
        HeadParts =
        [
            new("Snout", new(0.26f, 0.18f, 0.1f), new(0f, -0.06f, -0.27f), DeepPink),
            new("Left Ear", new(0.14f, 0.06f, 0.14f), new(-0.16f, 0.27f, -0.06f), DeepPink),
            new("Right Ear", new(0.14f, 0.06f, 0.14f), new(0.16f, 0.27f, -0.06f), DeepPink),
            new("Left Eye", new(0.07f, 0.07f, 0.02f), new(-0.14f, 0.08f, -0.24f), Black),
            new("Right Eye", new(0.07f, 0.07f, 0.02f), new(0.14f, 0.08f, -0.24f), Black),
        ],
        StrideLength = 1.0f,
        Voice = AnimalSounds.Oink,
    };

    /// <summary>
    /// The fleece top is at 0.3 + 0.15 = 0.45 above the body's centre, 0.07 over the body itself.
    /// BodyTop ignores such parts; the collider still covers the fleece because its height comes
    /// from the taller head.
    /// </summary>
    public static readonly AnimalKind Sheep = new()
    {
        Name = "Sheep",
        BodySize = new(0.84f, 0.76f, 1.16f),
        BodyColor = Wool,
        LegLength = 0.46f,
        LegThickness = 0.16f,
        LegColor = SheepSkin,
        HeadSize = new(0.4f, 0.42f, 0.44f),
        HeadColor = SheepSkin,
        BodyParts = [new("Fleece", new(0.9f, 0.3f, 1.0f), new(0f, 0.3f, 0f), Wool)],
        HeadParts =
        [
            new("Crown", new(0.44f, 0.14f, 0.3f), new(0f, 0.22f, 0.04f), Wool),
            new("Left Ear", new(0.16f, 0.06f, 0.1f), new(-0.26f, 0.06f, 0.02f), SheepSkin),
            new("Right Ear", new(0.16f, 0.06f, 0.1f), new(0.26f, 0.06f, 0.02f), SheepSkin),
            new("Left Eye", new(0.07f, 0.07f, 0.02f), new(-0.12f, 0.06f, -0.23f), Wool),
            new("Right Eye", new(0.07f, 0.07f, 0.02f), new(0.12f, 0.06f, -0.23f), Wool),
        ],
        StrideLength = 1.2f,
        Voice = AnimalSounds.Baa,
    };

    /// <summary>
    /// With two legs, the hips are placed from the body's width, at 0.22 × 0.36 ≈ 0.08 either side.
    /// The eyes are thin across x, not z, because they sit on the sides of the head: 0.125 + 0.01
    /// passes its half width of 0.12.
    /// </summary>
    public static readonly AnimalKind Chicken = new()
    {
        Name = "Chicken",
        BodySize = new(0.36f, 0.34f, 0.48f),
        BodyColor = Feather,
        LegLength = 0.26f,
        LegThickness = 0.05f,
        LegCount = 2,
        LegColor = Beak,
        HeadSize = new(0.24f, 0.3f, 0.2f),
        HeadColor = Feather,
        BodyParts =
        [
            new("Left Wing", new(0.06f, 0.22f, 0.34f), new(-0.2f, 0.02f, 0.02f), Rgba.FromHex("#E6E3D8")),
            new("Right Wing", new(0.06f, 0.22f, 0.34f), new(0.2f, 0.02f, 0.02f), Rgba.FromHex("#E6E3D8")),
            new("Tail", new(0.22f, 0.2f, 0.1f), new(0f, 0.16f, 0.26f), Feather),
        ],
        HeadParts =
        [
            new("Beak", new(0.12f, 0.08f, 0.12f), new(0f, 0.02f, -0.15f), Beak),
            new("Wattle", new(0.07f, 0.1f, 0.05f), new(0f, -0.08f, -0.12f), Comb),
            new("Comb", new(0.05f, 0.1f, 0.16f), new(0f, 0.2f, -0.02f), Comb),
            new("Left Eye", new(0.02f, 0.05f, 0.05f), new(-0.125f, 0.06f, -0.05f), Black),
            new("Right Eye", new(0.02f, 0.05f, 0.05f), new(0.125f, 0.06f, -0.05f), Black),
        ],
        LegSwingDegrees = 34f,
        StrideLength = 0.45f,
        Voice = AnimalSounds.Cluck,
    };

    /// <summary>
    /// AnimalSpawner picks a template by this index, so add a new kind at the end: inserting one
    /// earlier shifts the number of those after it.
    /// </summary>
    public static IReadOnlyList<AnimalKind> All { get; } = [Cow, Pig, Sheep, Chicken];
}
