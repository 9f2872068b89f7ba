using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Scenes;
using Blockwright.Engine.Ui;
using Blockwright.Game.Art;
using Blockwright.Game.Common;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Glue;
using Blockwright.Game.Settings;
using Blockwright.Voxels.Meshing;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The gameplay scene, read top to bottom like a scene file: the world and the player, the mission
/// chain with its panels and popup, levels, the build camera and its viewpoint, the quick-use item
/// buttons, the tutorial's controls, the developer aids and the way back to the menu.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>The player starts with what the house mission asks for, and a little over.</summary>
    public static readonly IReadOnlyList<(string ObjectName, float Quantity)> StartingItems =
    [
        ("Wood", 40), ("Stone", 120), ("Glass", 12), ("StoneBricks", 30), ("House", 2),
    ];

    public const string BlockItemName = "Stone";
    public const string HouseItemName = "House";

    public static void Build(GameRuntime runtime)
    {
        runtime.Build(() =>
        {
            var click = GameplaySounds.Click();

            // The world (the one chosen, or the last played), the player and the world's own interface.
            // When the menu's loading screen brought the player here, the world was opened and made
            // ahead; otherwise it is opened now.
            var prepared = runtime.Scenes.TakePreparation<GameplayWorldPreparation>();
            var store = prepared?.Store ?? GameplayWorld.Open(runtime);
            var choices = ChoicesOf(store);
            var voxels = VoxelSceneKit.Build(runtime, new VoxelSceneOptions
            {
                Settings = WorldSettings(runtime, store.Info.Seed, choices),
                Store = store,
                StartingItems = StartingItems,
                Creative = choices.Mode == WorldMode.Creative,
                Weather = choices.Weather,
                TimeOfDay = store.Info.TimeOfDay ?? SkyModel.StartTime(choices.Light),
                HeldTimeOfDay = SkyModel.StartTime(choices.Light),
                DayTurns = runtime.App.Settings.DayAndNight,
                HudSortOrder = 0,
            });
            voxels.Engine.PreparedWorld = prepared?.Release();
            var hooks = voxels.PlayerObject.AddComponent<GameplayHooks>();
            voxels.Engine.Hooks = hooks;
            var player = voxels.Player;
            var trees = voxels.PlayerObject.AddComponent<NearestTrees>(t => t.treeTypeKeywords = [.. VoxelTypeNames.TreeLeaves]);
            // The finder logs; the player reads the status line.
            trees.Reported += found => voxels.Engine.Status.Show(
                NearestTreesLine.Describe(found, trees.Transform.Position, trees.Transform.Rotation, trees.searchRadius), 6f);

            var hud = GameplayHudBuilder.Build(runtime);

            // The message banner.
            hud.PopupObject.AddComponent<AudioSource>(s => s.Clip = GameplaySounds.MissionComplete());
            hud.PopupObject.AddComponent<SimpleMissionPopup>(p => p.popupContainer = hud.PopupContainer);

            // Levels.
            var levels = runtime.CreateObject("Player Levels");
            levels.AddComponent<PlayerLevelSystem>(l =>
            {
                l.levelDisplayText = hud.LevelText;
                l.levelFillImage = hud.LevelBar;
                l.levelUpClip = GameplaySounds.LevelUp();
                l.worldSaver = voxels.Saver;
            });

            // The mission chain.
            runtime.CreateObject("Missions").AddComponent<BlockBreakMission>(m =>
            {
                m.treesPanel = hud.TreesPanel;
                // Every kind of trunk counts as a tree's bark or log.
                m.treeVoxelNames = [.. VoxelTypeNames.TreeTrunks];
                m.panel100 = hud.Panel100; m.progressBarFill100 = hud.Bar100; m.progressText100 = hud.Text100;
                m.panel150 = hud.Panel150; m.progressBarFill150 = hud.Bar150; m.progressText150 = hud.Text150;
                m.panelHouse = hud.PanelHouse; m.progressBarFillHouse = hud.BarHouse;
                m.progressTextHouseBlocks = hud.HouseBlocksText; m.progressTextHouseWood = hud.HouseWoodText;
                m.houseButton = hud.HouseButton;
                // After each house the chain starts again with higher targets.
                m.repeatMissions = true;
            });

            // The build camera glides to a viewpoint above and behind the player's build site.
            var buildCameraObject = runtime.CreateObject("Build Camera");
            var buildCamera = buildCameraObject.AddComponent<Camera>(c => c.Depth = 1);
            var viewpoint = runtime.CreateObject("Build Viewpoint", voxels.PlayerObject);
            viewpoint.Transform.LocalPosition = new Vector3(9f, 9f, 12f);
            viewpoint.Transform.LocalRotation = Transform.LookRotation(new Vector3(-9f, -8f, -16f), Vector3.UnitY);
            // Where trees or a hill stand in the way, the picker moves it to a spot that sees the build.
            viewpoint.AddComponent<BuildViewpointPicker>();
            var buildSound = buildCameraObject.AddComponent<AudioSource>(s => { s.Clip = GameplaySounds.BuildLoop(); s.Loop = true; s.Volume = 0.6f; });
            runtime.CreateObject("Build Sequence").AddComponent<PlacementCameraLerp>(b =>
            {
                b.playerCamera = voxels.Camera;
                b.buildCamera = buildCamera;
                b.targetPosition = viewpoint.Transform;
                b.buildAudioSource = buildSound;
                b.progressPanel = hud.BuildProgressPanel;
                b.progressBarFill = hud.BuildProgressBar;
                b.progressText = hud.BuildProgressText;
            });
            buildCameraObject.AddComponent<BuildCameraHold>(h => h.Player = player);

            // Quick-use buttons for a block and for the house; their items come from the world's catalogue.
            // The house button builds on one press: the mission asks for a house, not for two steps.
            var blockButton = ItemButton(runtime, hud.ItemButtons, "Block Item", new Vector2(-85, 0), player, GameKeys.PlaceStone);
            var houseButton = ItemButton(runtime, hud.ItemButtons, "House Item", new Vector2(85, 0), player, GameKeys.BuildHouse);
            houseButton.placeOnSingleClick = true;
            hud.HouseButton.OnClick.AddListener(houseButton.OnClick);
            runtime.CreateObject("Item Binder").AddComponent<ItemButtonBinder>(b =>
            {
                b.Player = player;
                b.Engine = voxels.Engine;
                b.Bindings = [(blockButton, BlockItemName), (houseButton, HouseItemName)];
            });

            WildlifeSetup.Build(runtime, hud, voxels, click, peaceful: choices.Mode == WorldMode.Peaceful);

            // The controller, its tutorial arrow and the controls hidden until the first hit.
            runtime.CreateObject("Level Manager").AddComponent<levelmanag>(l =>
            {
                l.loading = hud.LoadingScreen;
                l.otherControls = hud.OtherControls;
                l.popupArrowFirst = hud.TutorialArrow;
            });
            player.HitAction = GameKeys.Hit;
            hud.HitButton.Object.AddComponent<HoldControl>(h =>
            {
                h.OnHeld = held => player.HitControlHeld = held;
                h.OnTap = player.PressHit;
            });
            HoldMove(hud.MoveForward, player, new Vector2(0, 1));
            HoldMove(hud.MoveBack, player, new Vector2(0, -1));
            HoldMove(hud.MoveLeft, player, new Vector2(-1, 0));
            HoldMove(hud.MoveRight, player, new Vector2(1, 0));
            hud.JumpButton.Object.AddComponent<HoldControl>(h => h.OnHeld = held => player.VirtualJump = held);
            // The bag opens the inventory the way the E key does, letting go of the mouse while it is open.
            hud.InventoryButton.OnClick.AddListener(() => player.SetInventoryOpen(!player.IsInventoryOpen));
            hud.BuildToggle.OnValueChanged.AddListener(on => voxels.Engine.BuildMode = on);
            hud.Canvas.AddComponent<othergo>(o =>
            {
                o.UIMOVE = hud.MovePad;
                o.UIDRAG = hud.LookArea;
                o.Touch = hud.TouchButtons;
                o.Inventory = voxels.InventoryWindow;
            });

            // Desktop play: where the mouse is, and the hand that swings the tool.
            hud.Canvas.AddComponent<PointerCaptureHint>(p => p.Hint = hud.PointerHint);
            var heldTool = hud.HandCanvas.AddComponent<HeldToolView>(v =>
            {
                v.Player = player;
                v.Hand = hud.Hand;
                v.ToolImage = hud.HeldTool;
            });
            // The character and tool confirmed in the menu: the tool in the hand, the arm in the character's colours.
            LoadoutArt.Dress(heldTool, hud.Hand.FindChild("Fist")?.GetComponent<UiImage>(),
                Progression.SelectedLoadout.Read(runtime.Preferences, runtime.Log));

            // Developer aids: the marker in front of the player, shown by the debug toggle.
            var marker = runtime.CreateObject("Debug Marker", voxels.PlayerObject);
            marker.Transform.LocalPosition = new Vector3(0, 0.5f, -2f);
            marker.AddComponent<DebugPosition>();
            hud.DebugToggle.Object.AddComponent<DebugAidSwitch>(d =>
            {
                d.Toggle = hud.DebugToggle;
                d.Anchor = marker.Transform;
                d.Panel = hud.DebugPanel;
                d.Text = hud.DebugText;
            });

            // The way back to the menu, the pause menu and the player's settings.
            hud.MenuButton.OnClick.AddListener(() => levelmanag.Instance?.MainMenu());
            PauseMenuBuilder.Build(runtime, hud, player);
            runtime.CreateObject("Player Settings").AddComponent<PlayerSettingsApplier>(a =>
            {
                a.player = player;
                a.touchControls = hud.TouchControls;
                a.sky = voxels.Sky;
            });

            foreach (var button in new[] { hud.HouseButton, hud.JumpButton, hud.InventoryButton, hud.MenuButton })
                button.OnClick.AddListener(() => runtime.Audio.PlayAtPoint(click, runtime.Audio.ListenerPosition, 0.7f));
        });
    }

    /// <summary>What the player chose for the world in the store when it was made.</summary>
    public static WorldChoices ChoicesOf(WorldStore store) => store.Info.Made;

    public static VoxelWorldSettings WorldSettings(GameRuntime runtime, int seed, WorldChoices choices) => new()
    {
        Seed = seed,
        Biome = choices.Biome,
        WelcomeMessage = "Welcome to your world!",
        ViewDistance = runtime.App.Settings.ViewDistance,
        Leaves = runtime.App.Settings.FancyLeaves ? LeafStyle.Fancy : LeafStyle.Fast,
        FarMeshes = runtime.App.Settings.NearRadius < runtime.App.Settings.ViewDistance,
    };

    /// <summary>The world this scene will use, generated while a loading screen runs in the scene before.</summary>
    public static IScenePreparation Prepare(GameRuntime runtime) => new GameplayWorldPreparation(runtime);

    private static MissionItemButton ItemButton(GameRuntime runtime, SceneObject parent, string name, Vector2 position, VoxelPlayer player, BoundAction key)
    {
        var background = UiFactory.Image(runtime, parent, name, UiLayout.Center(new(150, 150), position), GameplayHudBuilder.ControlColor, 22);
        var border = UiFactory.Image(runtime, background.Object, "Selected", UiLayout.Center(new(150, 150)), GameplayHudBuilder.Gold.WithAlpha(0.9f), 22);
        border.RaycastTarget = false;
        border.Enabled = false;
        var inner = UiFactory.Image(runtime, background.Object, "Inner", UiLayout.Center(new(136, 136)), GameplayHudBuilder.ControlColor, 18);
        inner.RaycastTarget = false;
        var iconObject = UiFactory.Element(runtime, background.Object, "Icon", UiLayout.Center(new(96, 96), new(0, 8)));
        var icon = iconObject.AddComponent<UiRawImage>(i => i.RaycastTarget = false);
        var count = UiFactory.Text(runtime, background.Object, "Count", UiLayout.BottomRight(new(100, 44), new(-10, 4)), "", 32, TextAlignment.Right);
        GameplayHudBuilder.Shortcut(background.Object.AddComponent<UiButton>(), key);
        return background.Object.AddComponent<MissionItemButton>(b =>
        {
            b.player = player;
            b.iconImage = icon;
            b.quantityText = count;
            b.selectedBorder = border;
        });
    }

    private static void HoldMove(UiButton button, VoxelPlayer player, Vector2 direction) =>
        button.Object.AddComponent<HoldControl>(h => h.OnHeld = held =>
            player.VirtualMove = held ? direction : (player.VirtualMove == direction ? Vector2.Zero : player.VirtualMove));
}
