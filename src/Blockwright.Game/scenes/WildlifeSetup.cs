using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Physics;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.Wildlife;
using Blockwright.Voxels.Player;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The gameplay scene's wildlife: the spawner with one template per animal kind, a spawn button per kind
/// (with its key and its ad icon, hidden until the free spawns are used), and the player's hit reaching
/// the animals.
/// </summary>
internal static class WildlifeSetup
{
    /// <summary>
    /// The spawn buttons' keys, in the order of <see cref="AnimalKinds.All"/>. Not V: that clicks a
    /// full-screen ad while one is up.
    /// </summary>
    public static IReadOnlyList<BoundAction> SpawnKeys => GameKeys.Animals;

    private const float ButtonSize = 110f;
    private const float ButtonGap = 10f;
    private const float TitleHeight = 32f;

    /// <param name="peaceful">Animals already live around the player (a peaceful world), apart from the spawner's.</param>
    public static AnimalSpawner Build(GameRuntime runtime, GameplayHud hud, VoxelScene voxels, AudioClip click, bool peaceful = false)
    {
        var kinds = AnimalKinds.All;
        int obstacles = LayerMask.Of(voxels.Engine.Settings.TerrainLayer, AnimalLayers.Animal);
        var templates = kinds.Select(kind => AnimalTemplates.Create(kind, obstacles)).ToArray();

        // A row on the left, clear of the trees hint above and the move pad below; hidden with the other
        // controls until the tutorial's first hit.
        var row = UiFactory.Element(runtime, hud.OtherControls, "Animal Buttons",
            UiLayout.Left(new(kinds.Count * (ButtonSize + ButtonGap), ButtonSize + TitleHeight), new(28, -12)));
        UiFactory.Text(runtime, row, "Title", UiLayout.TopLeft(new(300, TitleHeight), new(4, 0)), "Animals", 26, TextAlignment.Left,
            GameplayHudBuilder.Muted);
        var buttons = new UiButton[kinds.Count];
        var icons = new SceneObject?[kinds.Count];
        var play = GeneratedArt.Play("ad_play", GameplayHudBuilder.ControlColor.WithAlpha(1f));
        for (int i = 0; i < kinds.Count; i++)
            (buttons[i], icons[i]) = SpawnButton(runtime, row, kinds[i], i, SpawnKeys[i], play);

        var spawner = runtime.CreateObject("Animal Spawner").AddComponent<AnimalSpawner>(s =>
        {
            s.animalTemplates = templates;
            s.player = voxels.PlayerObject.Transform;
            s.adIcons = icons;
        });
        for (int i = 0; i < buttons.Length; i++)
        {
            int kind = i;
            buttons[i].OnClick.AddListener(() => spawner.SpawnAnimal(kind));
            buttons[i].OnClick.AddListener(() => runtime.Audio.PlayAtPoint(click, runtime.Audio.ListenerPosition, 0.7f));
        }

        if (peaceful)
        {
            runtime.CreateObject("Resident Animals").AddComponent<WildlifeResidents>(r =>
            {
                r.animalTemplates = templates;
                r.player = voxels.PlayerObject.Transform;
            });
        }

        voxels.Player.StrikeLayers = AnimalLayers.Animals;
        voxels.Player.ObjectStruck += struck => struck.GetComponentInParent<AnimalWanderAI>()?.Kill();
        return spawner;
    }

    private static (UiButton Button, SceneObject AdIcon) SpawnButton(GameRuntime runtime, SceneObject row, AnimalKind kind, int index, BoundAction key,
        Sprite playMark)
    {
        var layout = UiLayout.BottomLeft(new(ButtonSize, ButtonSize), new(index * (ButtonSize + ButtonGap), 0));
        var button = UiFactory.Button(runtime, row, kind.Name + " Button", layout, "", GameplayHudBuilder.ControlColor);
        var face = button.Object;
        var swatch = UiFactory.Image(runtime, face, "Colour", UiLayout.Top(new(ButtonSize - 36, 10), new(0, -14)), kind.BodyColor, 6);
        swatch.RaycastTarget = false;
        UiFactory.Text(runtime, face, "Label", UiLayout.Center(new(ButtonSize, 40), new(0, 4)), kind.Name, 28);
        GameplayHudBuilder.Shortcut(button, key).BadgeCorner = new Vector2(0.5f, 0f);

        // The ad icon: a play badge on the button's corner.
        var badge = UiFactory.Image(runtime, face, "Ad Icon", UiLayout.TopRight(new(40, 40), new(12, 12)), GameplayHudBuilder.Gold, 22);
        badge.RaycastTarget = false;
        var play = UiFactory.Image(runtime, badge.Object, "Play", UiLayout.Center(new(24, 24), new(2, 0)), Rgba.White, sprite: playMark);
        play.RaycastTarget = false;
        badge.Object.SetActive(false);
        return (button, badge.Object);
    }
}
