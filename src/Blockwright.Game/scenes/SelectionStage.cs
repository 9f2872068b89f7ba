/*
 * Builds the selection screen's stage once and hands back the objects a caller switches: the root,
 * the two parents and the models under each. Build makes the camera, then the stand, then one
 * turning model per look in Outfitters, with figures and weapons under separate parents so that a
 * group can be shown or hidden as one. The whole stage is returned switched off at the root.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Game.Art;
using Blockwright.Game.Glue;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The selection screen's stage: a camera on a round stand in a dim room, the character figures and
/// the weapon models on it, each turning slowly. Shown only while the selection screen is.
/// </summary>
internal sealed class SelectionStage
{
    private static readonly Rgba Room = new(0.07f, 0.09f, 0.14f);

    public required SceneObject Root;
    public required SceneObject Characters;
    public required SceneObject Weapons;
    /// <summary>
    /// Follows the order of Outfitters.Characters, so an index into that list finds its figure
    /// here; WeaponModels follows Outfitters.Weapons the same way.
    /// </summary>
    public required List<SceneObject> Figures;
    public required List<SceneObject> WeaponModels;

    public static SelectionStage Build(GameRuntime runtime)
    {
        var root = runtime.CreateObject("Selection Stage");
        var camera = runtime.CreateObject("Selection Camera", root);
        camera.AddComponent<Camera>(c => { c.IsMain = true; c.FieldOfView = 34f; c.Background = Room; });
        camera.Transform.Position = new Vector3(0f, 2.3f, 9.2f);
        camera.Transform.LookAt(new Vector3(0f, 0.55f, 0f));

        // Each round part is two equal square slabs turned 45 degrees apart, which together read
        // as an eight-pointed disc. Taking sizes as full extents, the tops step up from the floor
        // at -0.45 to the base at -0.1, the rim at -0.03 and the mat at exactly 0 (-0.06 + 0.06).
        BoxModel.Build(runtime, "Stand", root,
        [
            new("Floor", new(40f, 0.2f, 40f), new(0, -0.55f, 0), new Rgba(0.1f, 0.12f, 0.18f)),
            new("Back Wall", new(40f, 20f, 0.2f), new(0, 9.5f, -6f), new Rgba(0.09f, 0.11f, 0.17f)),
            new("Base", new(2.3f, 0.34f, 2.3f), new(0, -0.27f, 0), new Rgba(0.24f, 0.26f, 0.34f)),
            new("Base Turned", new(2.3f, 0.34f, 2.3f), new(0, -0.27f, 0), new Rgba(0.24f, 0.26f, 0.34f), new(0, 45, 0)),
            new("Rim", new(2.0f, 0.1f, 2.0f), new(0, -0.08f, 0), new Rgba(0.7f, 0.56f, 0.22f), new(0, 22.5f, 0)),
            new("Rim Turned", new(2.0f, 0.1f, 2.0f), new(0, -0.08f, 0), new Rgba(0.7f, 0.56f, 0.22f), new(0, 67.5f, 0)),
            new("Mat", new(1.8f, 0.12f, 1.8f), new(0, -0.06f, 0), new Rgba(0.18f, 0.2f, 0.28f), new(0, 22.5f, 0)),
            new("Mat Turned", new(1.8f, 0.12f, 1.8f), new(0, -0.06f, 0), new Rgba(0.18f, 0.2f, 0.28f), new(0, 67.5f, 0)),
        ]);

        var characters = runtime.CreateObject("Characters", root);
        // ToList builds the figures here, once; a lazy query would build new ones on each pass. At
        // 22 degrees a second a full turn takes about 16 seconds.
        var figures = Outfitters.Characters.Select(look => Turning(CharacterFigures.Build(runtime, characters, look), 22f, 0f)).ToList();
        var weapons = runtime.CreateObject("Weapons", root);
        var models = Outfitters.Weapons.Select(look => Turning(Art.WeaponModels.Build(runtime, weapons, look), 30f, 12f)).ToList();
        // A tool is thinner than a figure: a little larger on the stand, so its head reads from the camera.
        foreach (var model in models) model.Transform.LocalScale = new Vector3(1.1f);
        weapons.SetActive(false);
        root.SetActive(false);
        return new SelectionStage { Root = root, Characters = characters, Weapons = weapons, Figures = figures, WeaponModels = models };
    }

    private static SceneObject Turning(SceneObject model, float speed, float lean)
    {
        model.AddComponent<Turntable>(t => { t.DegreesPerSecond = speed; t.LeanDegrees = lean; });
        return model;
    }
}
