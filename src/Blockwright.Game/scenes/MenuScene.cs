/*
 * Builds the menu scene in one pass: `Build` creates the canvas and the managers, gathers them in
 * a `MenuSceneParts`, and hands that to one method per screen, each adding its panels and wiring
 * its buttons. The main menu has to come first, because later steps look up its buttons by path
 * and attach actions to them. The choice panels form a chain in `parts.Choices`: Play shows the
 * first, Back and Next step through it, and after the last `AfterChoices` runs, which is set here
 * to `StartGameplay`. Most wiring is by closures that read `parts` when a button is pressed, so a
 * panel or action filled in by a later step is still found.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.Frontend;
using Blockwright.Game.Glue;
using Blockwright.Game.Platform;
using Blockwright.Game.Settings;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The menu scene, "CharacterSelection", one method per screen: the main menu with its links and
/// switches, the settings panel, the exit dialog, the worlds screen and the choice panels the menu's panel switcher walks
/// through behind its loading bar, the daily gift's countdown, the classic menus, and the loading screen
/// into the gameplay scene.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Shared with the menu manager's own constant so that the two cannot drift apart; the pause
    /// menu's leaving bar loads the scene by this name too.
    /// </summary>
    public const string Name = MenuManager.HomeSceneName;

    /// <summary>Seconds of the panel switcher's bar on this desktop menu (shorter than the component's own default).</summary>
    public const float PanelLoadingSeconds = 1.2f;

    /// <summary>How far right of the middle the biome card stands, clear of the medium rectangle ad.</summary>
    private const float BesideMRec = 200f;

    // The long first fill is for the first trip into the world of a run, not for every visit to the menu.
    private static readonly ConditionalWeakTable<GameRuntime, object> VisitedWorld = new();

    /// <summary>
    /// Must run to its end before the player can press anything, since several handlers rely on
    /// fields of `parts` that are filled only by the later steps. The order of the calls inside
    /// also decides what lies on top: a screen made later on the canvas covers those made before
    /// it.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        var services = ServiceSettings.Load(ServiceSettings.DefaultPath, runtime.Log);
        runtime.Build(() =>
        {
            var canvas = UiFactory.Canvas(runtime, "Menu UI", sortOrder: 20);
            // Made first so that it lies behind every other screen; the character selection later
            // finds it again by the name "Background".
            MenuKit.Screen(runtime, canvas, "Background", MenuKit.Night);
            var clickObject = runtime.CreateObject("Click Sound");
            var click = MenuKit.ClickSource(clickObject);
            var parts = new MenuSceneParts
            {
                Canvas = canvas,
                Click = click,
                Services = services,
                Menu = runtime.CreateObject("MenuManager").AddComponent<MenuManager>(m =>
                {
                    m.btnclick = click;
                    m.developerPageUrl = services.DeveloperPageUrl;
                    m.detailsPageUrl = services.StorePageUrl;
                    m.privacyPageUrl = services.PrivacyPolicyUrl;
                }),
                Panels = runtime.CreateObject("MainMenuManager").AddComponent<MainMenuManager>(m =>
                {
                    m.btnclick = click;
                    m.loadingDuration = PanelLoadingSeconds;
                }),
                Loader = runtime.CreateObject("LoadingManager").AddComponent<LoadingManager>(l =>
                {
                    l.Isfirstad = true;
                    // Decided while the menu is built: with no entry for this runtime the load
                    // counts as the first. Once `StartGameplay` has made the entry, the next build
                    // of the menu in the same run finds it and passes false.
                    l.isFirstLoad = !VisitedWorld.TryGetValue(runtime, out _);
                }),
            };
            // Assigned after the initializer because the closure needs `parts` itself, and before
            // the screens are built so that a screen which puts its own step here is not
            // overwritten.
            parts.AfterChoices = () => StartGameplay(runtime, parts);
            runtime.CreateObject("In Main Menu").AddComponent<InMainMenuFlag>(f => f.inMainMenu = true);

            BuildMainMenu(runtime, parts);
            BuildChoicePanels(runtime, parts);
            BuildCharacterSelection(runtime, parts);
            BuildDailyGift(runtime, parts);
            BuildClassicMenus(runtime, parts);
            BuildSettingsPanel(runtime, parts);
            BuildExitDialog(runtime, parts);
            // The two loading screens are built last so that they cover the panels made before
            // them.
            BuildPanelLoading(runtime, parts);
            BuildGameplayLoading(runtime, parts);
            // Set only here because `parts.MainMenu` is null until `BuildMainMenu` has run.
            parts.Panels.defaultPanel = parts.MainMenu;
        });
    }

    private static void StartGameplay(GameRuntime runtime, MenuSceneParts parts)
    {
        // The key is held weakly, so the entry does not keep a finished runtime alive, and the
        // value is never read: only its presence counts. `AddOrUpdate` lets a second trip pass
        // where `Add` would throw on the existing key. The loader already took its flag when the
        // menu was built, so marking the visit first does not change the load about to start.
        VisitedWorld.AddOrUpdate(runtime, true);
        parts.Loader.StartLoading(GameplayScene.Name);
    }

    private static void BuildMainMenu(GameRuntime runtime, MenuSceneParts parts)
    {
        var menu = parts.Menu;
        var main = UiFactory.Filler(runtime, parts.Canvas, "MainMenu");
        // The one panel goes to three holders: `parts`, for Back from the first choice and for the
        // button lookups; the menu manager; and the list of the panel switcher.
        parts.MainMenu = main;
        menu.MainMenu = main;
        parts.Panels.panels.Add(main);
        MenuKit.Label(runtime, main, "Title", UiLayout.Top(new(1400, 140), new(0, -70)), "BLOCKWRIGHT", 110, TextAlignment.Center, MenuKit.Gold);
        MenuKit.Label(runtime, main, "Subtitle", UiLayout.Top(new(1400, 50), new(0, -200)), "a world of blocks to break and build", 36, TextAlignment.Center, MenuKit.Muted);

        var wallet = UiFactory.Image(runtime, main, "Wallet", UiLayout.TopLeft(new(360, 90), new(40, -40)), MenuKit.CardColor, 20).Object;
        MenuKit.Label(runtime, wallet, "Caption", UiLayout.Left(new(140, 80), new(20, 0)), "Coins", 32, TextAlignment.Left, MenuKit.Muted);
        parts.Panels.coin = MenuKit.Label(runtime, wallet, "Amount", UiLayout.Right(new(190, 80), new(-20, 0)), "0", 40, TextAlignment.Right, MenuKit.Gold);

        var column = UiFactory.Element(runtime, main, "Buttons", UiLayout.Center(new(560, 600), new(0, -90)));
        var size = new Vector2(520, 84);
        // Buttons are 84 high and placed every 104 units down the column, which leaves gaps of 20;
        // a new one has to keep to that step.
        MenuKit.Button(runtime, column, "Play Button", UiLayout.Top(size), "Play", Key.Enter, () =>
        {
            menu.PlayGame();
            // The first choice is looked up on the press, not now: at this point of the build
            // `Choices` has not been filled yet.
            parts.Panels.ShowPanel(parts.Choices.FirstOrDefault());
        }, MenuKit.Leaf, 40);
        MenuKit.Button(runtime, column, "Settings Button", UiLayout.Top(size, new(0, -104)), "Settings", Key.S, menu.GameSetting);
        MenuKit.Button(runtime, column, "Free Coins Button", UiLayout.Top(size, new(0, -208)), "Free coins (+500)", Key.F, parts.Panels.Get_FreeCoin, MenuKit.Gold);
        // This button and the classic one get no action here because their screens do not exist
        // yet; `OpenWith` adds it later. It finds them by the path "Buttons/" plus these names, so
        // a rename must be made in both places or the scene fails to build.
        MenuKit.Button(runtime, column, "Daily Gift Button", UiLayout.Top(size, new(0, -312)), "Daily gift", Key.D);
        MenuKit.Button(runtime, column, "Classic Menu Button", UiLayout.Top(size, new(0, -416)), "Classic menu", Key.C);
        MenuKit.Button(runtime, column, "Exit Button", UiLayout.Top(size, new(0, -520)), "Exit", Key.Escape, menu.ExitGame, MenuKit.Berry);

        // Links along the bottom, right of the banner ad's corner; the music and sound switches at the
        // top right, clear of the title.
        var links = UiFactory.Element(runtime, main, "Links", UiLayout.BottomRight(new(1340, 90), new(-40, 30)));
        MenuKit.Button(runtime, links, "Rate Button", UiLayout.Left(new(440, 76)), "Rate Blockwright", Key.R, menu.RateUs);
        MenuKit.Button(runtime, links, "More Button", UiLayout.Center(new(440, 76)), "More games", Key.G, menu.More);
        MenuKit.Button(runtime, links, "Privacy Button", UiLayout.Right(new(440, 76)), "Privacy policy", Key.P, menu.Privacy);
        // The version in the corner under the links: what a player quotes when reporting a problem.
        MenuKit.Label(runtime, main, "Version", UiLayout.BottomRight(new(400, 28), new(-40, 2)), $"Version {GameVersion.Text}", 22, TextAlignment.Right, MenuKit.Muted);
        var switches = UiFactory.Element(runtime, main, "Switches", UiLayout.TopRight(new(520, 90), new(-40, -40)));
        // The label tells the present state and the press does the opposite: "Music: on" calls
        // `MusicOf`. Both buttons of a pair take the same place and the same key, so just one of
        // them should be active at a time; the menu manager gets both objects.
        menu.musicofbtn = MenuKit.Button(runtime, switches, "Music Off Button", UiLayout.Left(new(250, 80)), "Music: on", Key.M, menu.MusicOf).Object;
        menu.musiconbtn = MenuKit.Button(runtime, switches, "Music On Button", UiLayout.Left(new(250, 80)), "Music: off", Key.M, menu.MusicOn).Object;
        menu.soundofbtn = MenuKit.Button(runtime, switches, "Sound Off Button", UiLayout.Right(new(250, 80)), "Sound: on", Key.N, menu.SoundOf).Object;
        menu.soundonbtn = MenuKit.Button(runtime, switches, "Sound On Button", UiLayout.Right(new(250, 80)), "Sound: off", Key.N, menu.SoundOn).Object;
    }

    private static void BuildChoicePanels(GameRuntime runtime, MenuSceneParts parts)
    {
        var menu = parts.Menu;
        // Comes before the calls to `ChoicePanel` because each panel takes the next free place in
        // the chain: the order of the calls in this method is the order in which Next walks the
        // steps, and it sets the step numbers shown.
        WorldsScreen.Build(runtime, parts);
        // What is picked for the new world is noted apart from the menu manager's plain clicks.
        var made = runtime.CreateObject("New World Choices").AddComponent<NewWorldChoices>();
        var biome = ChoicePanel(runtime, parts, "Biome Panel", "Choose a biome", ["Meadows", "Forest", "Hills", "Shore"], menu.SelectBiome, InterstitialType.None, made.PickBiome);
        // The medium rectangle ad sits beside the biome choice while that panel shows, in the bottom
        // left corner where the ad network puts it: the card moves right to leave it room.
        biome.FindChild("Card")!.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(BesideMRec, 0);
        // A child of the biome panel, so it comes and goes with it. The card is 1300 wide: moved
        // by 200, its left edge stands 450 left of the middle instead of 650. The holder takes 450
        // from the left edge of the screen, so the two stay apart on a canvas at least 1800 wide.
        var mrec = UiFactory.Element(runtime, biome, "MREC Holder", UiLayout.BottomLeft(new(450, 375)));
        mrec.AddComponent<ShowMediumRectangle>();
        menu.Modeselection = ChoicePanel(runtime, parts, "Mode Panel", "Choose a mode", ["Survival", "Creative", "Peaceful"], menu.SelectMode, InterstitialType.Second, made.PickMode);
        menu.weatherSelection = ChoicePanel(runtime, parts, "Weather Panel", "Choose the weather", ["Clear", "Cloudy", "Rain"], menu.SelectWeather, InterstitialType.None, made.PickWeather);
        menu.lightSelection = ChoicePanel(runtime, parts, "Light Panel", "Choose the light", ["Morning", "Noon", "Evening"], menu.BtnClick, InterstitialType.Third, made.PickLight);
        // The tools panel and the weapon page show one choice: it opens on the tool last confirmed and its pick opens the page.
        string[] toolNames = ["Shovel", "Pickaxe", "Trident"];
        // Turns a tool's name into its place among the weapons, whose order need not match this
        // panel's; gives -1 when no weapon has that name.
        int ToolIndex(string name) => Outfitters.Weapons.ToList().FindIndex(w => w.Name == name);
        // Goes the other way, from the stored weapon to its place on this panel. A stored
        // "Trident" gives 2; a weapon that is not among the three names gives -1, which `Math.Max`
        // below turns into 0, so the panel opens on "Shovel". The stored index must lie within
        // `Outfitters.Weapons`.
        int storedTool = Array.IndexOf(toolNames, Outfitters.Weapons[SelectedLoadout.Read(runtime.Preferences, runtime.Log).WeaponIndex].Name);
        // `ToolPicked` is read from `parts` on each press, so the listener may be set by a screen
        // built after this one.
        var tools = ChoicePanel(runtime, parts, "Tools Panel", "Choose your tool", toolNames, menu.SelectShovel, InterstitialType.Fourth,
            i => parts.ToolPicked(ToolIndex(toolNames[i])), shown: Math.Max(0, storedTool));
        // The options are numbered from 1 in the order of `toolNames`, so these three paths must
        // change along with that array and with the names given in `ChoicePanel`.
        menu.shovelSelection = tools.FindChild("Card/Options/Option 1");
        menu.pickaxeSelection = tools.FindChild("Card/Options/Option 2");
        menu.tridentSelection = tools.FindChild("Card/Options/Option 3");
    }

    /// <summary>A panel of options (keys 1 to 4), with Back to the step before and Next to the step after.</summary>
    private static SceneObject ChoicePanel(GameRuntime runtime, MenuSceneParts parts, string name, string title, string[] options,
        Action select, InterstitialType slot, Action<int>? picked = null, int shown = 0)
    {
        var panel = UiFactory.Filler(runtime, parts.Canvas, name);
        // Registers the panel with the chain and the switcher. The returned place is fixed from
        // then on and is what Back and Next use to find their neighbours.
        int index = parts.AddChoice(panel, slot);
        var card = MenuKit.Card(runtime, panel, "Card", new(1300, 700), title);
        MenuKit.Label(runtime, card, "Step", UiLayout.Top(new(600, 40), new(0, -100)), $"step {index + 1}", 28, TextAlignment.Center, MenuKit.Muted);
        // Needs at least one option and a `shown` within the array, or the build throws. Only the
        // text is preset: neither `select` nor `picked` runs until the player presses an option.
        var chosen = MenuKit.Label(runtime, card, "Chosen", UiLayout.Center(new(1000, 50), new(0, -150)), "Chosen: " + options[shown], 34, TextAlignment.Center, MenuKit.Leaf);
        var row = UiFactory.Element(runtime, card, "Options", UiLayout.Center(new(1200, 200), new(0, 40)));
        // Four options give 300 each: buttons 270 wide starting at 15, 315, 615 and 915, with 30
        // between them. Three options give 400 each and buttons 370 wide.
        float width = 1200f / options.Length;
        for (int i = 0; i < options.Length; i++)
        {
            string option = options[i];
            // A copy for each turn of the loop. The lambda runs after the loop has ended, and `i`
            // itself would by then equal `options.Length` for every button.
            int nth = i;
            MenuKit.Button(runtime, row, $"Option {i + 1}", UiLayout.Left(new(width - 30, 180), new(i * width + 15, 0)), option,
                Key.Digit1 + i, () => { select(); picked?.Invoke(nth); chosen.Text = "Chosen: " + option; }, fontSize: 32);
        }
        MenuKit.Button(runtime, card, "Back Button", UiLayout.BottomLeft(new(320, 84), new(40, 40)), "Back", Key.Escape,
            () => parts.ShowStepBefore(index));
        // The neighbour is looked up on the press, so choices added after this panel are counted;
        // only the last in the chain goes on to `AfterChoices`.
        MenuKit.Button(runtime, card, "Next Button", UiLayout.BottomRight(new(320, 84), new(-40, 40)), "Next", Key.Enter,
            () => parts.ShowStepAfter(index), MenuKit.Leaf);
        // Hidden until the panel switcher shows it; otherwise the choice panels would lie over the
        // main menu.
        panel.SetActive(false);
        return panel;
    }

    private static void BuildCharacterSelection(GameRuntime runtime, MenuSceneParts parts) =>
        CharacterSelectionScreen.Build(runtime, parts, parts.Canvas.FindChild("Background")!);

    private static void BuildDailyGift(GameRuntime runtime, MenuSceneParts parts)
    {
        var panel = MenuKit.Screen(runtime, parts.Canvas, "Daily Gift", MenuKit.Dim);
        var card = MenuKit.Card(runtime, panel, "Card", new(900, 520), "Daily gift", accent: MenuKit.Gold);
        MenuKit.Label(runtime, card, "Text", UiLayout.Center(new(800, 60), new(0, 70)), "Your next gift is ready in", 36);
        var timer = MenuKit.Label(runtime, card, "Countdown", UiLayout.Center(new(600, 110), new(0, -20)), "00:00:00", 96, TextAlignment.Center, MenuKit.Gold);
        var now = runtime.WallClock.GetLocalNow();
        // Whole seconds from the local time now to the next midnight, with the fraction cut off:
        // at 22:30:00 that is 5400, and at exactly midnight a full 86400. Taken once, while the
        // scene is built.
        int untilMidnight = (int)(now.Date.AddDays(1) - now.DateTime).TotalSeconds;
        panel.AddComponent<TimerCoroutine>(t => { t.timerText = timer; t.totalSeconds = untilMidnight; });
        MenuKit.Button(runtime, card, "Close Button", UiLayout.Bottom(new(320, 84), new(0, 40)), "Close", Key.Escape, () =>
        {
            parts.Click.Play();
            panel.SetActive(false);
        });
        panel.SetActive(false);
        OpenWith(parts, "Buttons/Daily Gift Button", panel);
    }

    /// <summary>
    /// The classic menu has to exist first, since the older screens are built inside it and add
    /// their button to its column.
    /// </summary>
    private static void BuildClassicMenus(GameRuntime runtime, MenuSceneParts parts)
    {
        var classic = ClassicMenuScreen.Build(runtime, parts);
        OpenWith(parts, "Buttons/Classic Menu Button", classic);
        OlderSelectionScreens.Build(runtime, parts, classic);
    }

    /// <summary>
    /// Adds the opening action to a main menu button that already exists. The main menu is not
    /// hidden, so the screen must cover it and bring its own way to close.
    /// </summary>
    private static void OpenWith(MenuSceneParts parts, string buttonPath, SceneObject screen) =>
        parts.MainMenu.FindChild(buttonPath)!.GetComponent<UiButton>()!.OnClick.AddListener(() =>
        {
            parts.Click.Play();
            screen.SetActive(true);
        });

    private static void BuildSettingsPanel(GameRuntime runtime, MenuSceneParts parts)
    {
        var panel = MenuKit.Screen(runtime, parts.Canvas, "Settings Panel", MenuKit.Dim);
        // The list and the controls page each need `ShowControls`, which in turn needs both, so
        // the variables are declared empty first. It is only called from button presses, after
        // both have been assigned.
        SceneObject? controls = null;
        SettingsPanel? list = null;
        // The controls page takes the settings list's place (the list reads the arrow keys and Enter
        // itself, so it must not stay on beneath); its Back puts the list back.
        void ShowControls(bool shown)
        {
            list!.Object.SetActive(!shown);
            controls!.SetActive(shown);
        }
        list = MenuKit.SettingsList(runtime, panel, new(1300, 960), parts.Menu.SettingBack, () => ShowControls(true));
        controls = MenuKit.Screen(runtime, panel, "Controls Screen", MenuKit.Night);
        ControlsPageBuilder.Build(runtime, controls, "Controls Page", () => ShowControls(false));
        // Closed here so that the panel opens on the list.
        controls.SetActive(false);
        parts.Menu.settingPanel = panel;
        panel.SetActive(false);
    }

    private static void BuildExitDialog(GameRuntime runtime, MenuSceneParts parts)
    {
        var panel = MenuKit.Screen(runtime, parts.Canvas, "Exit Panel", MenuKit.Dim);
        var card = MenuKit.Card(runtime, panel, "Card", new(900, 420), "Quit Blockwright?", accent: MenuKit.Berry);
        MenuKit.Label(runtime, card, "Text", UiLayout.Center(new(800, 60), new(0, 20)), "Your progress is saved.", 36, TextAlignment.Center, MenuKit.Muted);
        // The two buttons are 320 wide and stand 190 to either side of the middle, which leaves 60
        // between them.
        MenuKit.Button(runtime, card, "No Button", UiLayout.Bottom(new(320, 84), new(-190, 40)), "No", Key.Escape, parts.Menu.No);
        MenuKit.Button(runtime, card, "Yes Button", UiLayout.Bottom(new(320, 84), new(190, 40)), "Yes", Key.Y, parts.Menu.yes, MenuKit.Berry);
        parts.Menu.Exitpannel = panel;
        panel.SetActive(false);
    }

    /// <summary>The short bar that covers a panel switch.</summary>
    private static void BuildPanelLoading(GameRuntime runtime, MenuSceneParts parts)
    {
        var (panel, bar, _) = MenuKit.LoadingScreen(runtime, parts.Canvas, "Panel Loading", "Loading...");
        // The percent text is hidden because the panel switcher is handed only the bar and nothing
        // here would keep the number up to date.
        panel.FindChild("Percent")!.SetActive(false);
        parts.Panels.loadingPanel = panel;
        parts.Panels.loadingFillImage = bar;
        panel.AddComponent<KeysUnderOpeningBar>(k => { k.panels = parts.Panels; k.menu = parts.MainMenu; });
        // Shown from the first drawn frame: the switch to the main menu that opens the scene covers it anyway.
    }

    private static void BuildGameplayLoading(GameRuntime runtime, MenuSceneParts parts)
    {
        var (panel, bar, percent) = MenuKit.LoadingScreen(runtime, parts.Canvas, "Gameplay Loading", "Building your world...");
        MenuKit.Label(runtime, panel, "Tip", UiLayout.Bottom(new(1400, 60), new(0, 120)),
            "Tip: Esc pauses the game; the settings are in the pause menu too.", 32, TextAlignment.Center, MenuKit.Muted);
        // The loader gets the panel, bar and percent text it needs before `StartGameplay` can call
        // it; the menu manager is given the same panel, so both work on one loading screen.
        parts.Loader.loadingPanel = panel;
        parts.Loader.progressBar = bar;
        parts.Loader.progressText = percent;
        parts.Menu.loadingpannel = panel;
    }
}
