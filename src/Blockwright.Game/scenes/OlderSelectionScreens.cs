/*
 * Adds two screens inside the classic menu, a cash screen and a character carousel, and a button
 * in the classic menu's column that opens the first. Both are built hidden and stack over one
 * another: the cash screen's button opens the carousel, and each Back hides only its own screen,
 * which uncovers the one beneath. The builder lays out the widgets and hands them to
 * `PoliceManSelection` and `CharacaterSelection`, the components that work with them. Play on the
 * carousel lets the selection prepare the loader and then shows `parts.WorldLoading`, which starts
 * the trip into the world.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Art;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The older selection screens, reached from the classic menu: a screen that shows the older "cash"
/// balance and leads to the older character carousel, which buys with that balance and starts the
/// world's loading screen after preparing its loader.
/// </summary>
internal static class OlderSelectionScreens
{
    public static void Build(GameRuntime runtime, MenuSceneParts parts, SceneObject classicMenu)
    {
        // The carousel opens over the cash screen, so it is made after it.
        SceneObject? carousel = null;
        // The lambda captures the variable, not its present null, so on a press it finds the
        // carousel assigned on the next line.
        var post = BuildCashScreen(runtime, parts, classicMenu, () => carousel?.SetActive(true));
        carousel = BuildCarousel(runtime, parts, classicMenu);
        // Needs a classic menu that is already built, and the path spelled just as it is there;
        // without the column the build fails here.
        var column = classicMenu.FindChild("Main Pannel/Buttons")!;
        MenuKit.Button(runtime, column, "Characters", UiLayout.Top(new(700, 80), new(0, -440)), "Classic characters", Key.K, () =>
        {
            parts.Click.Play();
            post.SetActive(true);
        }, MenuKit.Sky);
    }

    private static SceneObject BuildCashScreen(GameRuntime runtime, MenuSceneParts parts, SceneObject classicMenu, Action openCarousel)
    {
        var screen = MenuKit.Screen(runtime, classicMenu, "Classic Characters", MenuKit.Night);
        var card = MenuKit.Card(runtime, screen, "Card", new(900, 560), "Classic characters", accent: MenuKit.Sky);
        var cash = MenuKit.Label(runtime, card, "Cash", UiLayout.Center(new(600, 60), new(0, 110)), "0", 48, TextAlignment.Center, MenuKit.Gold);
        MenuKit.Label(runtime, card, "Cash Caption", UiLayout.Center(new(700, 40), new(0, 60)), "cash, the older balance", 28, TextAlignment.Center, MenuKit.Muted);
        var mode = MenuKit.Button(runtime, card, "Mode Button", UiLayout.Center(new(560, 84), new(0, -50)), "Choose a character", Key.Enter, () =>
        {
            parts.Click.Play();
            // The cash screen stays active beneath the carousel, so closing the carousel leads
            // back to it.
            openCarousel();
        }, MenuKit.Leaf);
        // The screen's own back action does nothing; the scene takes the player back to the classic menu.
        var back = MenuKit.Button(runtime, card, "Back Button", UiLayout.Bottom(new(320, 80), new(0, 36)), "Back", Key.Escape, () =>
        {
            parts.Click.Play();
            screen.SetActive(false);
        });
        // Added once the buttons and the label exist, because it is handed all of them. The "0" in
        // the label is only a starting text.
        screen.AddComponent<PoliceManSelection>(p =>
        {
            p.Backbtn = back;
            p.Modebtn = mode;
            p.LoadingManager = parts.Loader;
            p.coin = cash;
        });
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject BuildCarousel(GameRuntime runtime, MenuSceneParts parts, SceneObject classicMenu)
    {
        var screen = MenuKit.Screen(runtime, classicMenu, "Classic Carousel", MenuKit.Night);
        var looks = Outfitters.Characters;
        // Created before the widgets because the buttons below bind to its methods. Its fields are
        // filled at the end of this method, so no button may be pressed before that.
        var selection = screen.AddComponent<CharacaterSelection>();
        MenuKit.Label(runtime, screen, "Title", UiLayout.Top(new(1100, 90), new(0, -36)), "Pick a character", 64, TextAlignment.Center, MenuKit.Sky);
        var wallet = UiFactory.Image(runtime, screen, "Wallet", UiLayout.TopRight(new(380, 84), new(-40, -36)), MenuKit.CardColor, 20).Object;
        MenuKit.Label(runtime, wallet, "Caption", UiLayout.Left(new(140, 80), new(24, 0)), "cash", 30, TextAlignment.Left, MenuKit.Muted);
        var cash = MenuKit.Label(runtime, wallet, "Amount", UiLayout.Right(new(200, 80), new(-24, 0)), "0", 38, TextAlignment.Right, MenuKit.Gold);
        var back = MenuKit.Button(runtime, screen, "Back Button", UiLayout.TopLeft(new(280, 80), new(40, -40)), "Back", Key.Escape, () =>
        {
            parts.Click.Play();
            screen.SetActive(false);
        });

        // The strip of characters, one frame each; the frame of the one on show lights up.
        var strip = UiFactory.Element(runtime, screen, "Strip", UiLayout.Top(new(4 * 200, 250), new(0, -150)));
        var frames = new List<SceneObject?>();
        for (int i = 0; i < looks.Count; i++)
        {
            // Each button needs its own copy: `i` is shared by the whole loop and would equal
            // `looks.Count` by the time of a press.
            int index = i;
            // Slots are 180 wide on a step of 200, with 10 free on either side: the third starts
            // at 410. The strip is 800 wide, which gives room for four.
            var slot = UiFactory.Element(runtime, strip, "Slot " + i, UiLayout.Left(new(180, 240), new(i * 200 + 10, 0)));
            // The frame is made before the button and lies behind it. It is 180 by 240 against the
            // button's 168 by 228, so a gold edge of 6 shows all round.
            frames.Add(UiFactory.Image(runtime, slot, "Stroke", UiLayout.Center(new(180, 240)), MenuKit.Gold, 22).Object);
            var thumb = MenuKit.Button(runtime, slot, "Pick", UiLayout.Center(new(168, 228)), "", Key.Digit1 + i, () => selection.SelectCharacter(index));
            FigurePortrait.Build(runtime, thumb.Object, "Portrait", UiLayout.Center(new(150, 160), new(0, 20)), looks[i]);
            MenuKit.Label(runtime, thumb.Object, "Key", UiLayout.Bottom(new(160, 40), new(0, 8)), $"[{i + 1}]", 26, TextAlignment.Center, MenuKit.Muted);
        }

        var characters = new List<SceneObject?>();
        // One large portrait for each character, all in the same place, so only one may be active
        // at a time; the first is on at the start. They are added in the order of `looks`, as the
        // frames are.
        for (int i = 0; i < looks.Count; i++)
        {
            var big = FigurePortrait.Build(runtime, screen, looks[i].Name, UiLayout.Center(new(300, 330), new(0, -90)), looks[i]);
            MenuKit.Label(runtime, big, "Name", UiLayout.Bottom(new(400, 50), new(0, -60)), looks[i].Name, 40);
            big.SetActive(i == 0);
            characters.Add(big);
        }
        MenuKit.Button(runtime, screen, "Previous Button", UiLayout.Center(new(230, 110), new(-420, -90)), "<", Key.Left, selection.Previous, fontSize: 44);
        MenuKit.Button(runtime, screen, "Next Button", UiLayout.Center(new(230, 110), new(420, -90)), ">", Key.Right, selection.Next, fontSize: 44);
        var marker = UiFactory.Image(runtime, screen, "Locked Marker", UiLayout.Center(new(210, 58), new(260, 30)), MenuKit.Berry, 16);
        // Keeps the marker from catching clicks meant for what lies under it.
        marker.RaycastTarget = false;
        MenuKit.Label(runtime, marker.Object, "Text", UiLayout.Center(new(210, 58)), "LOCKED", 30);

        // The bar under the character, which the purchase message takes the place of for a moment.
        var bar = UiFactory.Image(runtime, screen, "Bar", UiLayout.Bottom(new(900, 70), new(0, 150)), MenuKit.CardColor, 18).Object;
        MenuKit.Label(runtime, bar, "Text", UiLayout.Center(new(880, 70)), "Characters here are bought with cash", 30, TextAlignment.Center, MenuKit.Muted);
        var message = MenuKit.Label(runtime, screen, "Message", UiLayout.Bottom(new(900, 70), new(0, 150)), "", 44);
        // Starts hidden because it takes the same rectangle as the bar; the two should not show
        // together.
        message.Object.SetActive(false);

        var priceBar = UiFactory.Image(runtime, screen, "Price Bar", UiLayout.Bottom(new(300, 76), new(-260, 40)), MenuKit.CardColor, 18).Object;
        MenuKit.Label(runtime, priceBar, "Caption", UiLayout.Left(new(100, 76), new(22, 0)), "cash", 28, TextAlignment.Left, MenuKit.Muted);
        var price = MenuKit.Label(runtime, priceBar, "Price", UiLayout.Right(new(170, 76), new(-24, 0)), "0", 40, TextAlignment.Right, MenuKit.Gold);
        // Price and Buy stand side by side, from -410 to -110 and from -50 to 310 around the
        // middle. Play, from -210 to 210, overlaps both, so it should not show along with them;
        // the selection gets all three objects.
        var buy = MenuKit.Button(runtime, screen, "Buy Button", UiLayout.Bottom(new(360, 90), new(130, 34)), "Buy", Key.B, selection.Buy, MenuKit.Gold).Object;
        // Play prepares the loader, then the scene starts the load.
        var play = MenuKit.Button(runtime, screen, "Play Button", UiLayout.Bottom(new(420, 90), new(0, 34)), "Play", Key.Enter, () =>
        {
            parts.Click.Play();
            selection.Play();
            // Read on the press. If no screen has set `WorldLoading`, nothing is shown and no load
            // starts from here.
            parts.WorldLoading?.SetActive(true);
        }, MenuKit.Leaf).Object;

        // The portraits, the frames and the prices are parallel lists: one index means the same
        // character in all three. They all follow the order of `Outfitters.Characters`, so none
        // may be sorted or filtered alone.
        selection.CharacterList = characters;
        selection.Strokelist = frames;
        selection.buyButton = buy;
        selection.Price_bar = priceBar;
        selection.PlayButton = play;
        selection.character_unlock = marker.Object;
        selection.Characterprice = looks.Select(l => l.Price).ToList();
        selection.character_price = price;
        selection.coin = cash;
        selection.insuffitientcointext = message;
        selection.backbtn = back;
        selection.cbar = bar;
        selection.LoadingManager = parts.Loader;
        // Hidden only after everything is wired; the cash screen's button turns it on.
        screen.SetActive(false);
        return screen;
    }
}
