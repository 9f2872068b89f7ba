using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Voxels.Effects;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;
using static Blockwright.Voxels.Player.HudElements;

namespace Blockwright.Voxels.Player;

/// <summary>
/// Builds the playable world into the current scene: the world object, the player with its eye
/// camera, and the world's interface (hot bar, crosshair, status line, inventory window, loading
/// panel). The game's scene builder calls it first and then adds its own objects and interface.
/// </summary>
public static class VoxelSceneKit
{
    private static readonly Rgba PanelColour = new(0.07f, 0.08f, 0.11f, 0.96f);
    private static readonly Rgba BackdropColour = new(0f, 0f, 0f, 0.35f);
    private static readonly Rgba LoadingColour = new(0.09f, 0.12f, 0.17f, 1f);
    private static readonly Rgba BarBack = new(0.2f, 0.24f, 0.3f, 1f);
    private static readonly Rgba BarFill = new(0.36f, 0.76f, 0.45f, 1f);
    private static readonly Rgba CrosshairColour = new(1f, 1f, 1f, 0.95f);
    private static readonly Rgba CrosshairRim = new(0f, 0f, 0f, 0.75f);

    public static VoxelScene Build(GameRuntime runtime, VoxelSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Null options mean the defaults: no store, no hooks, no starting items and an inventory
        // sort order of 100.
        options ??= new VoxelSceneOptions();
        VoxelScene? scene = null;
        runtime.Build(() => scene = Create(runtime, options));
        // Create's result reaches this line through the captured local, so the callback must have
        // run by the time runtime.Build returns.
        return scene!;
    }

    private static VoxelScene Create(GameRuntime runtime, VoxelSceneOptions options)
    {
        // The interface first, so the world can be handed its panel, bar and status label.
        var hud = runtime.CreateObject("VoxelHud");
        // The pad plays the world with its own buttons: it walks the inventory's window, not the hot bar.
        hud.AddComponent<UiCanvas>(c => { c.SortOrder = options.HudSortOrder; c.PadNavigation = false; });
        hud.AddComponent<UiRect>();

        // White on a dark rim, so it shows on sky, snow and shade alike.
        var crosshair = Element(runtime, "Crosshair", hud, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        Fill(Element(runtime, "Upright Rim", crosshair, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 32)), CrosshairRim, catchesPointer: false);
        Fill(Element(runtime, "Across Rim", crosshair, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32, 8)), CrosshairRim, catchesPointer: false);
        Fill(Element(runtime, "Upright", crosshair, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 28)), CrosshairColour, catchesPointer: false);
        Fill(Element(runtime, "Across", crosshair, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 4)), CrosshairColour, catchesPointer: false);

        var status = Label(runtime, hud, "StatusLine", "", 36, TextAlignment.Center,
            new Vector2(0.5f, 0), new Vector2(0, 132), new Vector2(1500, 52), new Vector2(0.5f, 0));

        var hotBarObject = Element(runtime, "HotBar", hud, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(856, 88), new Vector2(0.5f, 0));
        var hotBar = hotBarObject.AddComponent<VoxelHotBar>();

        // The inventory window has a canvas of its own, above the game's interface, and a backdrop
        // that keeps clicks from reaching the controls underneath while it is open.
        var window = runtime.CreateObject("InventoryWindow");
        window.AddComponent<UiCanvas>(c => c.SortOrder = options.InventorySortOrder);
        window.AddComponent<UiRect>();
        Fill(Stretched(runtime, "Backdrop", window), BackdropColour, catchesPointer: true);
        var panel = Element(runtime, "Panel", window, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(960, 600));
        Fill(panel, PanelColour, catchesPointer: true).CornerRadius = 12;
        var windowView = panel.AddComponent<VoxelInventoryWindow>();
        window.SetActive(false);

        var loading = Stretched(runtime, "LoadingPanel", hud);
        Fill(loading, LoadingColour, catchesPointer: true);
        Label(runtime, loading, "LoadingText", options.LoadingText, 48, TextAlignment.Center,
            new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(1200, 64));
        var barBack = Element(runtime, "LoadingBarBack", loading, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(640, 22));
        Fill(barBack, BarBack, catchesPointer: false).CornerRadius = 6;
        var barFill = Stretched(runtime, "LoadingBarFill", barBack);
        var bar = barFill.AddComponent<UiImage>(i =>
        {
            i.Color = BarFill;
            i.RaycastTarget = false;
            i.FillMethod = ImageFillMethod.Horizontal;
            i.FillAmount = 0;
            i.CornerRadius = 6;
        });

        // The player, with its eye camera, then the world that streams around it.
        var playerObject = runtime.CreateObject("Player");
        playerObject.Tag = "Player";
        var eye = runtime.CreateObject("PlayerCamera", playerObject);
        var camera = eye.AddComponent<Camera>(c => c.IsMain = true);
        var player = playerObject.AddComponent<VoxelPlayer>(p =>
        {
            p.Camera = camera;
            p.InventoryWindow = window;
            p.StartingItems = options.StartingItems;
            p.Creative = options.Creative;
        });
        eye.Transform.LocalPosition = new Vector3(0, player.EyeHeight, 0);
        hotBar.Player = player;
        windowView.Player = player;

        var worldObject = runtime.CreateObject("VoxelWorld");
        var engine = worldObject.AddComponent<VoxelEngine>(e =>
        {
            e.Settings = options.Settings;
            e.Hooks = options.Hooks;
            e.Follow = playerObject.Transform;
            e.LoadingPanel = loading;
            e.LoadingBar = bar;
            e.StatusLabel = status;
            e.EditLog = options.Store;
        });
        player.Engine = engine;
        var sky = worldObject.AddComponent<WorldSky>(s =>
        {
            s.Engine = engine;
            s.Weather = options.Weather;
            s.TimeOfDay = options.TimeOfDay;
            s.DayTurns = options.DayTurns;
            s.HeldTimeOfDay = options.HeldTimeOfDay;
        });
        worldObject.AddComponent<BlockParticles>(p => p.Engine = engine);
        WorldSaver? saver = null;
        if (options.Store is { } store)
        {
            WorldSaver.PrepareRestore(player, store);
            // Each save keeps where the day stands.
            store.TimeOfDay = () => sky.TimeOfDay;
            saver = worldObject.AddComponent<WorldSaver>(s =>
            {
                s.Store = store;
                s.Engine = engine;
                s.Player = player;
            });
        }

        return new VoxelScene
        {
            WorldObject = worldObject,
            Engine = engine,
            Saver = saver,
            PlayerObject = playerObject,
            Player = player,
            Sky = sky,
            Camera = camera,
            Hud = hud,
            HotBar = hotBar,
            Crosshair = crosshair,
            StatusLabel = status,
            InventoryWindow = window,
            LoadingPanel = loading,
            LoadingBar = bar,
        };
    }
}
