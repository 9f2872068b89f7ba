using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Common;
using Blockwright.Game.Gameplay;
using Blockwright.Game.UiEffects;
using Blockwright.Voxels.Player;

namespace Blockwright.Game.Scenes;

/// <summary>Lays out the gameplay scene's interface on its own canvas, above the world's HUD.</summary>
internal static class GameplayHudBuilder
{
    /// <summary>
    /// Partly transparent, so the world still shows through the panels. The palette is public
    /// because GameplayScene draws its item buttons with ControlColor and Gold.
    /// </summary>
    public static readonly Rgba PanelColor = new(0.07f, 0.09f, 0.13f, 0.78f);
    /// <summary>
    /// The unfilled part of a progress bar; each bar passes it together with its own fill colour.
    /// </summary>
    public static readonly Rgba Track = new(0.2f, 0.24f, 0.31f, 0.95f);
    public static readonly Rgba Gold = Rgba.FromHex("#F2B134");
    public static readonly Rgba Leaf = Rgba.FromHex("#5BC27A");
    public static readonly Rgba Sky = Rgba.FromHex("#4FA3E3");
    public static readonly Rgba Berry = Rgba.FromHex("#E0566B");
    public static readonly Rgba Muted = new(0.8f, 0.84f, 0.9f);
    public static readonly Rgba ControlColor = new(0.12f, 0.15f, 0.21f, 0.72f);

    public static GameplayHud Build(GameRuntime runtime)
    {
        var canvas = UiFactory.Canvas(runtime, "Gameplay HUD", sortOrder: 10);
        // The pad plays the view with its own buttons (A jumps); its controls' keys reach these buttons.
        canvas.GetComponent<UiCanvas>()!.PadNavigation = false;

        // The hand holding the tool is part of the view: its own canvas, under every panel. It turns
        // about the wrist, the rectangle's bottom-right corner, for the swing.
        var handCanvas = UiFactory.Canvas(runtime, "Held Tool", sortOrder: -10);
        var hand = UiFactory.Element(runtime, handCanvas, "Hand", UiLayout.BottomRight(new(340, 340), new(-260, -50)));
        var tool = UiFactory.Image(runtime, hand, "Tool", UiLayout.Center(new(340, 340)), Rgba.White, sprite: ToolArt.Pickaxe("held_pickaxe", 256, mirrored: true));
        tool.RaycastTarget = false;
        UiFactory.Image(runtime, hand, "Fist", UiLayout.Center(new(340, 340)), Rgba.White, sprite: ToolArt.Hand("hand", 256)).RaycastTarget = false;

        // Level, top left.
        var levelPanel = UiFactory.Image(runtime, canvas, "Level Panel", UiLayout.TopLeft(new(440, 112), new(28, -28)), PanelColor, 18).Object;
        var levelText = UiFactory.Text(runtime, levelPanel, "Level Text", UiLayout.TopLeft(new(400, 52), new(22, -12)), "Player Level: 1", 38, TextAlignment.Left);
        var levelBar = UiFactory.Bar(runtime, levelPanel, "Level Bar", UiLayout.BottomLeft(new(396, 22), new(22, 18)), Track, Sky, 11);

        // Missions, top centre: one panel shows at a time.
        var (panel100, bar100, text100) = MissionPanel(runtime, canvas, "Mission 100", "Break blocks", Gold);
        var (panel150, bar150, text150) = MissionPanel(runtime, canvas, "Mission 150", "Break tree bark and logs", Leaf);
        var (panelHouse, barHouse, houseBlocks) = MissionPanel(runtime, canvas, "Mission House", "Build a house", Berry);
        houseBlocks.Object.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-150, 16);
        UiFactory.Text(runtime, panelHouse, "Blocks Label", UiLayout.Bottom(new(150, 40), new(-290, 16)), "Blocks", 28, TextAlignment.Right, Muted);
        var houseWood = UiFactory.Text(runtime, panelHouse, "Wood Text", UiLayout.Bottom(new(200, 40), new(210, 16)), "20 / 20", 30, TextAlignment.Left);
        UiFactory.Text(runtime, panelHouse, "Wood Label", UiLayout.Bottom(new(100, 40), new(40, 16)), "Wood", 28, TextAlignment.Right, Muted);
        var houseButton = UiFactory.Button(runtime, canvas, "House Button", UiLayout.Top(new(380, 84), new(0, -200)), "Build the house", Berry, 34);
        Shortcut(houseButton, GameKeys.BuildHouse);

        // Trees hint, right side: shown from the tree mission on.
        var treesPanel = UiFactory.Image(runtime, canvas, "Trees Panel", UiLayout.Left(new(400, 150), new(28, 140)), PanelColor, 18).Object;
        UiFactory.Text(runtime, treesPanel, "Title", UiLayout.Top(new(360, 46), new(0, -14)), "Trees", 36, TextAlignment.Center, Leaf);
        UiFactory.Text(runtime, treesPanel, "Body", UiLayout.Bottom(new(360, 80), new(0, 14)), "", 26, TextAlignment.Center, Muted)
            .Object.AddComponent<BoundKeyText>(t => { t.Template = "Find a tree and break\nits bark and logs.  {0}: nearest trees"; t.Actions = [GameKeys.NearestTrees]; });
        treesPanel.SetActive(false);

        // The message banner: under the house button, between the trees panel and the debug panel.
        var popupObject = UiFactory.Element(runtime, canvas, "Mission Popup", UiLayout.Top(new(960, 170), new(0, -300)));
        var popupContainer = UiFactory.Image(runtime, popupObject, "Popup Panel", UiLayout.Center(new(960, 170)), PanelColor, 26).Object;
        popupContainer.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Text(runtime, popupContainer, "Popup Text", UiLayout.Center(new(920, 150)), "", 46);

        // Build progress, above the status line.
        var buildPanel = UiFactory.Image(runtime, canvas, "Build Progress", UiLayout.Bottom(new(640, 130), new(0, 222)), PanelColor, 20).Object;
        var buildText = UiFactory.Text(runtime, buildPanel, "Progress Text", UiLayout.Top(new(600, 56), new(0, -12)), "Building House... 0%", 36);
        var buildBar = UiFactory.Bar(runtime, buildPanel, "Progress Bar", UiLayout.Bottom(new(580, 28), new(0, 20)), Track, Berry, 14);

        // The hit control, a pickaxe (the tutorial's target), and the tutorial's arrow pointing at it.
        var hit = UiFactory.Button(runtime, canvas, "Pickaxe Button", UiLayout.BottomRight(new(170, 170), new(-60, 200)), "", ControlColor);
        hit.Object.GetComponent<UiImage>()!.CornerRadius = 85;
        UiFactory.Image(runtime, hit.Object, "Pickaxe", UiLayout.Center(new(124, 124)), Rgba.White, sprite: ToolArt.Pickaxe("pickaxe_icon")).RaycastTarget = false;
        // The player reads the hit key itself (held, whatever is drawn over the HUD); the badge still tells it.
        Shortcut(hit, GameKeys.Hit, actsOnKey: false).BadgeCorner = new Vector2(0.5f, 0f);
        var arrowHolder = UiFactory.Element(runtime, canvas, "Tutorial Arrow", UiLayout.BottomRight(new(110, 110), new(-90, 390)));
        var arrowImage = UiFactory.Image(runtime, arrowHolder, "Arrow", UiLayout.Center(new(110, 110)), Rgba.White,
            sprite: GeneratedArt.Arrow("tutorial_arrow", Gold));
        arrowImage.RaycastTarget = false;
        arrowImage.Object.AddComponent<EnhancedFloatingEffect>(e => { e.movementRange = 18f; e.rotationRange = 0f; });
        arrowHolder.SetActive(false);

        // The other controls, hidden during the tutorial. The touch layers (movement pad, look area and
        // touch buttons, which hide under the inventory) sit under one parent that shows only when the
        // player asks for touch controls: with a keyboard and mouse they only cover the view.
        var other = UiFactory.Filler(runtime, canvas, "Other Controls");
        var touchControls = UiFactory.Filler(runtime, other, "Touch Controls");
        var movePad = UiFactory.Element(runtime, touchControls, "Move Pad", UiLayout.BottomLeft(new(330, 330), new(30, 120)));
        var forward = PadButton(runtime, movePad, "Forward", new(0, 110), "W");
        var back = PadButton(runtime, movePad, "Back", new(0, -110), "S");
        var left = PadButton(runtime, movePad, "Left", new(-110, 0), "A");
        var right = PadButton(runtime, movePad, "Right", new(110, 0), "D");
        var lookArea = UiFactory.Image(runtime, touchControls, "Look Area", UiLayout.BottomRight(new(300, 180), new(-300, 170)),
            new Rgba(1, 1, 1, 0.06f), 24).Object;
        UiFactory.Text(runtime, lookArea, "Hint", UiLayout.Center(new(280, 60)), "drag to look", 26, TextAlignment.Center, Muted);
        var touch = UiFactory.Element(runtime, touchControls, "Touch Buttons", UiLayout.BottomRight(new(420, 110), new(-40, 30)));
        var jump = UiFactory.Button(runtime, touch, "Jump Button", UiLayout.Right(new(120, 100), new(-300, 0)), "Jump", ControlColor, 30);
        var build = Toggle(runtime, touch, "Build Toggle", UiLayout.Right(new(150, 100), new(-140, 0)), "Build");
        var bag = UiFactory.Button(runtime, touch, "Inventory Button", UiLayout.Right(new(120, 100), new(0, 0)), "Bag", ControlColor, 30);
        // The player reads WASD, Space and E itself; the badges only name them.
        foreach (var (button, action) in new[] { (forward, PlayerKeys.Forward), (back, PlayerKeys.Back), (left, PlayerKeys.Left), (right, PlayerKeys.Right), (jump, PlayerKeys.Jump), (bag, PlayerKeys.Inventory) })
            Shortcut(button, action, actsOnKey: false);
        Shortcut(build, GameKeys.BuildMode);
        touchControls.SetActive(false);

        // Quick-use item buttons, above the pickaxe and its arrow.
        var itemButtons = UiFactory.Element(runtime, canvas, "Item Buttons", UiLayout.BottomRight(new(320, 150), new(-40, 530)));

        // Menu and debug, top right.
        var menu = UiFactory.Button(runtime, canvas, "Menu Button", UiLayout.TopRight(new(170, 80), new(-28, -28)), "Menu", ControlColor, 32);
        Shortcut(menu, GameKeys.Menu);
        var debug = Toggle(runtime, canvas, "Debug Toggle", UiLayout.TopRight(new(220, 70), new(-28, -122)), "Debug");
        Shortcut(debug, GameKeys.Debug).BadgeCorner = new Vector2(1f, 0.5f);

        // What the world holds at the debug marker, under the debug toggle while it is on.
        var debugPanel = UiFactory.Image(runtime, canvas, "Debug Panel", UiLayout.TopRight(new(440, 180), new(-28, -210)), PanelColor, 14).Object;
        debugPanel.GetComponent<UiImage>()!.RaycastTarget = false;
        var debugText = UiFactory.Text(runtime, debugPanel, "Text", UiLayout.Center(new(410, 160)), "", 22, TextAlignment.TopLeft, Muted);
        debugPanel.SetActive(false);

        // Where the mouse is: captured for looking, or free for the buttons (above the hot bar and the
        // status line, clear of the banner ad in the bottom-left corner).
        var pointerHint = UiFactory.Text(runtime, canvas, "Pointer Hint", UiLayout.Bottom(new(900, 36), new(0, 192)), "", 24, TextAlignment.Center, Muted);

        // It fills the canvas, however large a small interface size makes the canvas.
        var loading = UiFactory.Filler(runtime, canvas, "Loading Screen");
        loading.AddComponent<UiImage>(i => i.Color = new Rgba(0.05f, 0.06f, 0.09f, 0.96f));
        UiFactory.Text(runtime, loading, "Text", UiLayout.Center(new(800, 120)), "Loading...", 64);
        loading.SetActive(false);

        // The key hint strip: a new player's first minutes, and whenever the hints' key asks for it (KeyHintStrip).
        var hint = UiFactory.Image(runtime, canvas, "Controls Hint", UiLayout.Bottom(new(1240, 80), new(0, 360)), PanelColor, 18).Object;
        hint.GetComponent<UiImage>()!.RaycastTarget = false;
        var hintText = UiFactory.Text(runtime, hint, "Text", UiLayout.Center(new(1200, 72)), "", 24, TextAlignment.Center, Muted);
        canvas.AddComponent<KeyHintStrip>(k => { k.panel = hint; k.text = hintText; });

        AdHudBuilder.Build(runtime, canvas);

        return new GameplayHud
        {
            Canvas = canvas, LevelText = levelText, LevelBar = levelBar,
            Panel100 = panel100, Panel150 = panel150, PanelHouse = panelHouse, TreesPanel = treesPanel,
            Bar100 = bar100, Bar150 = bar150, BarHouse = barHouse,
            Text100 = text100, Text150 = text150, HouseBlocksText = houseBlocks, HouseWoodText = houseWood,
            HouseButton = houseButton, PopupObject = popupObject, PopupContainer = popupContainer,
            BuildProgressPanel = buildPanel, BuildProgressBar = buildBar, BuildProgressText = buildText,
            HitButton = hit, TutorialArrow = arrowHolder,
            OtherControls = other, TouchControls = touchControls, MovePad = movePad, LookArea = lookArea, TouchButtons = touch,
            MoveForward = forward, MoveBack = back, MoveLeft = left, MoveRight = right,
            JumpButton = jump, InventoryButton = bag, BuildToggle = build, DebugToggle = debug,
            MenuButton = menu, LoadingScreen = loading, ItemButtons = itemButtons, Hint = hint,
            DebugPanel = debugPanel, DebugText = debugText, PointerHint = pointerHint,
            HandCanvas = handCanvas, Hand = hand, HeldTool = tool,
        };
    }

    /// <summary>Gives an on-screen control the key the player chose for its action, shown on it.</summary>
    public static UiKeyShortcut Shortcut(UiSelectable control, BoundAction action, bool actsOnKey = true) =>
        control.Object.AddComponent<UiKeyShortcut>(k => { k.Action = action; k.ActsOnKey = actsOnKey; });

    /// <summary>
    /// Makes one mission's title, bar and count in its accent colour and returns it hidden. The "0
    /// / 0" is a placeholder until a mission writes its progress.
    /// </summary>
    private static (SceneObject Panel, UiImage Bar, UiText Text) MissionPanel(GameRuntime runtime, SceneObject canvas, string name, string title, Rgba accent)
    {
        var panel = UiFactory.Image(runtime, canvas, name, UiLayout.Top(new(640, 150), new(0, -26)), PanelColor, 22).Object;
        UiFactory.Text(runtime, panel, "Title", UiLayout.Top(new(600, 50), new(0, -12)), title, 36, TextAlignment.Center, accent);
        // Fits tightly in the 150 height: the title ends at 62 from the top, the bar spans 62 to
        // 88, and the count starts at 94.
        var bar = UiFactory.Bar(runtime, panel, "Bar", UiLayout.Center(new(580, 26), new(0, 0)), Track, accent, 13);
        var text = UiFactory.Text(runtime, panel, "Progress Text", UiLayout.Bottom(new(300, 40), new(0, 16)), "0 / 0", 30);
        panel.SetActive(false);
        return (panel, bar, text);
    }

    private static UiButton PadButton(GameRuntime runtime, SceneObject pad, string name, Vector2 offset, string label) =>
        UiFactory.Button(runtime, pad, name, UiLayout.Center(new(104, 104), offset), label, ControlColor, 36);

    /// <summary>
    /// Assembles a toggle from a background, a check mark and a label. The toggle component goes on
    /// the background, so the whole rectangle is the control.
    /// </summary>
    private static UiToggle Toggle(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, string label)
    {
        var back = UiFactory.Image(runtime, parent, name, layout, ControlColor, 20);
        var check = UiFactory.Image(runtime, back.Object, "Check", UiLayout.Left(new(34, 34), new(16, 0)), Leaf, 8);
        check.RaycastTarget = false;
        // The check mark ends at 50 (16 + 34). Taking 60 off the width with a right inset of 8
        // starts the label at 52, whatever the toggle's width.
        UiFactory.Text(runtime, back.Object, "Label", UiLayout.Right(new(layout.Size.X - 60, layout.Size.Y), new(-8, 0)), label, 30, TextAlignment.Left);
        var toggle = back.Object.AddComponent<UiToggle>(t => t.CheckMark = check);
        // Sets the off state after the check mark is assigned, so the mark can follow it, and
        // without raising the change event.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
