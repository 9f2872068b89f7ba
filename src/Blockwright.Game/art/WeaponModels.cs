/*
 * Describes each weapon as a list of boxes, chosen by its kind and coloured from its look, and has
 * BoxModel assemble them under one root. Positions are fixed numbers measured from the origin, so
 * parts that touch have to be moved together. The flat picture of the tool in the player's hand is
 * drawn elsewhere, by LoadoutArt, and doesn't follow changes made here.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Game.Progression;
using static Blockwright.Game.Art.BoxModel;

namespace Blockwright.Game.Art;

/// <summary>The weapons as box models standing upright on the origin, head up: pickaxe, shovel, sword, trident.</summary>
internal static class WeaponModels
{
    public static SceneObject Build(GameRuntime runtime, SceneObject parent, WeaponLook look) =>
        BoxModel.Build(runtime, look.Name, parent, Parts(look));

    /// <summary>
    /// Mirrored parts negate both their x and their turn, so a change to one side needs the
    /// opposite sign on the other. Pickaxe, sword and trident start at y = 0; the shovel has its
    /// blade at the bottom and reaches down to -0.18 - 0.04 = -0.22.
    /// </summary>
    private static IEnumerable<Part> Parts(WeaponLook w)
    {
        var head = w.Head;
        // Moves each channel 35% of the way to full, so 0.4 becomes 0.61 and points and edges
        // stand out from the head.
        var edge = Shade(w.Head, 0.35f);
        var handle = w.Handle;
        // Scales each channel by 0.65, so 0.4 becomes 0.26 and the grip reads apart from the
        // handle.
        var grip = Shade(w.Handle, -0.35f);
        // The trident is the fallback here, while LoadoutArt.HeldTool falls back to the pickaxe,
        // so a new kind needs a case in both or the model and the held tool will differ. The
        // sword's guard keeps its own fixed colour whatever the look.
        return w.Kind switch
        {
            WeaponKind.Pickaxe =>
            [
                new("Handle", new(0.1f, 1.7f, 0.1f), new(0, 0.85f, 0), handle),
                new("Grip", new(0.12f, 0.36f, 0.12f), new(0, 0.2f, 0), grip),
                new("Head Middle", new(0.34f, 0.2f, 0.18f), new(0, 1.62f, 0), head),
                new("Left Blade", new(0.5f, 0.13f, 0.13f), new(-0.38f, 1.56f, 0), head, new(0, 0, 14)),
                new("Right Blade", new(0.5f, 0.13f, 0.13f), new(0.38f, 1.56f, 0), head, new(0, 0, -14)),
                new("Left Point", new(0.16f, 0.08f, 0.08f), new(-0.66f, 1.46f, 0), edge, new(0, 0, 24)),
                new("Right Point", new(0.16f, 0.08f, 0.08f), new(0.66f, 1.46f, 0), edge, new(0, 0, -24)),
            ],
            WeaponKind.Shovel =>
            [
                new("Grip Bar", new(0.34f, 0.08f, 0.08f), new(0, 1.72f, 0), grip),
                new("Grip Left", new(0.07f, 0.2f, 0.07f), new(-0.14f, 1.62f, 0), grip),
                new("Grip Right", new(0.07f, 0.2f, 0.07f), new(0.14f, 1.62f, 0), grip),
                new("Handle", new(0.09f, 1.1f, 0.09f), new(0, 1.0f, 0), handle),
                new("Neck", new(0.14f, 0.16f, 0.1f), new(0, 0.4f, 0), head),
                new("Blade", new(0.5f, 0.5f, 0.05f), new(0, 0.1f, 0), head),
                new("Blade Edge", new(0.38f, 0.08f, 0.05f), new(0, -0.18f, 0), edge),
            ],
            WeaponKind.Sword =>
            [
                new("Pommel", new(0.14f, 0.14f, 0.14f), new(0, 0.07f, 0), w.Handle),
                new("Grip", new(0.09f, 0.34f, 0.09f), new(0, 0.3f, 0), grip),
                new("Guard", new(0.5f, 0.09f, 0.13f), new(0, 0.5f, 0), new Rgba(0.85f, 0.68f, 0.25f)),
                new("Blade", new(0.16f, 1.1f, 0.04f), new(0, 1.1f, 0), head),
                new("Fuller", new(0.04f, 0.95f, 0.05f), new(0, 1.06f, 0), edge),
                new("Tip", new(0.09f, 0.14f, 0.04f), new(0, 1.72f, 0), head),
            ],
            _ =>
            [
                new("Shaft", new(0.08f, 1.6f, 0.08f), new(0, 0.8f, 0), handle),
                new("Shaft Grip", new(0.1f, 0.3f, 0.1f), new(0, 0.5f, 0), grip),
                new("Cross", new(0.56f, 0.08f, 0.08f), new(0, 1.62f, 0), head),
                new("Left Prong", new(0.07f, 0.36f, 0.07f), new(-0.24f, 1.82f, 0), head),
                new("Middle Prong", new(0.08f, 0.5f, 0.08f), new(0, 1.89f, 0), head),
                new("Right Prong", new(0.07f, 0.36f, 0.07f), new(0.24f, 1.82f, 0), head),
                new("Left Barb", new(0.1f, 0.05f, 0.05f), new(-0.2f, 1.96f, 0), edge, new(0, 0, -35)),
                new("Middle Barb", new(0.14f, 0.05f, 0.05f), new(0, 2.1f, 0), edge),
                new("Right Barb", new(0.1f, 0.05f, 0.05f), new(0.2f, 1.96f, 0), edge, new(0, 0, 35)),
            ],
        };
    }
}
