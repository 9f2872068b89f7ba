/*
 * Builds a screen of eight cards, each running one UI motion component on widgets made in code.
 * Build makes the canvas and backdrop, then goes card by card: Card lays down the background and
 * caption, the widgets go in as its descendants, and the effect component is added last, once the
 * objects it refers to exist. Offsets are therefore relative to the parent, so moving a card takes
 * its widgets along. Nothing here runs per frame; after Build returns, the motion is left to the
 * components.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.UiEffects;

using Blockwright.Game.Common;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The "Motion" gallery: every UI motion effect running on real widgets, one card each, with the
/// effect's name under it. Built in code, top to bottom, like a scene file.
/// </summary>
public static class MotionGalleryScene
{
    public const string Name = "Motion";

    /// <summary>
    /// Colours shared by the cards, so a change to one shows in several places at once.
    /// </summary>
    private static readonly Rgba Backdrop = Rgba.FromHex("#1B2130");
    private static readonly Rgba CardColor = Rgba.FromHex("#2A3348");
    private static readonly Rgba Accent = Rgba.FromHex("#F2B134");
    private static readonly Rgba Leaf = Rgba.FromHex("#5BC27A");
    private static readonly Rgba Sky = Rgba.FromHex("#4FA3E3");
    private static readonly Rgba Berry = Rgba.FromHex("#E0566B");
    /// <summary>
    /// Also the text colour Label gives to its text, so a label put on the reward panel, which has
    /// this same colour, would not show.
    /// </summary>
    private static readonly Rgba Paper = Rgba.FromHex("#EEF1F6");

    /// <summary>
    /// Fills the runtime with the gallery's objects and throws on a null runtime before creating
    /// any. It doesn't look for an earlier canvas, so a second call on the same runtime adds a
    /// second one.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Canvas and backdrop.
        var canvas = runtime.CreateObject("MotionCanvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        // The size is zero because Stretch, on the next line, decides the extent.
        var backdrop = Element(runtime, "Backdrop", canvas, Vector2.Zero, Vector2.Zero);
        backdrop.GetComponent<UiRect>()!.Stretch();
        backdrop.AddComponent<UiImage>(i => { i.Color = Backdrop; i.RaycastTarget = false; });
        Label(runtime, canvas, "Title", "Motion", new Vector2(0, 480), 56f);

        // EnhancedFloatingEffect: a card that drifts, tilts and breathes.
        var floatingCard = Card(runtime, canvas, 0, 0, nameof(EnhancedFloatingEffect));
        var floater = Element(runtime, "FloatingBadge", floatingCard, new Vector2(0, 40), new Vector2(170, 170));
        // The star is drawn in Paper and gets its gold through the image's Color; the other
        // sprites here are drawn in their colour and leave Color alone.
        floater.AddComponent<UiImage>(i => { i.Sprite = GeneratedArt.Star("star_gold", Paper); i.Color = Accent; });
        floater.AddComponent<EnhancedFloatingEffect>();

        // JellyButtonLoop: a play button that wobbles.
        var jellyCard = Card(runtime, canvas, 1, 0, nameof(JellyButtonLoop));
        var playButton = Button(runtime, jellyCard, "PlayButton", "PLAY", new Vector2(0, 40), new Vector2(240, 100), Leaf);
        playButton.AddComponent<JellyButtonLoop>();

        // UISequentialPulse_SoundLoop: three buttons pulsing in turn, each with a blip.
        var pulseCard = Card(runtime, canvas, 2, 0, nameof(UISequentialPulse_SoundLoop));
        var pulseButtons = new Transform?[3];
        for (int i = 0; i < 3; i++)
        {
            // Captions count from 1 while names count from 0: the first pass makes PulseButton0,
            // captioned 1, at x -120, and the last makes PulseButton2, captioned 3, at x 120. At
            // 96 wide and 120 apart, the buttons have 24 units between them.
            pulseButtons[i] = Button(runtime, pulseCard, "PulseButton" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-120 + 120 * i, 40), new Vector2(96, 96), Sky).Transform;
        }
        // This source gets only a volume; the clip is handed to the pulse component, unlike the
        // popup's source further down, which carries its own.
        var pulseSound = pulseCard.AddComponent<AudioSource>(a => a.Volume = 0.4f);
        pulseCard.AddComponent<UISequentialPulse_SoundLoop>(p =>
        {
            // The array is filled left to right before it is handed over, so its order is the
            // order on screen.
            p.buttons = pulseButtons;
            p.audioSource = pulseSound;
            p.pulseClip = GeneratedArt.Blip("ui_pulse", 880f);
        });

        // UISequentialShakeLoopTween: three badges shaking one after another.
        var shakeCard = Card(runtime, canvas, 3, 0, nameof(UISequentialShakeLoopTween));
        var badges = new UiRect?[3];
        for (int i = 0; i < 3; i++)
        {
            var badge = Element(runtime, "Badge" + i, shakeCard, new Vector2(-120 + 120 * i, 40), new Vector2(90, 90));
            // A for loop has one i for all its passes, so this lambda gives the right name and
            // colour only when it runs before i moves on. The middle badge is Berry, the outer two
            // Accent.
            badge.AddComponent<UiImage>(img => img.Sprite = GeneratedArt.Diamond("badge" + i, i == 1 ? Berry : Accent));
            badges[i] = badge.GetComponent<UiRect>();
        }
        shakeCard.AddComponent<UISequentialShakeLoopTween>(s => s.uiObjects = badges);

        // LoopingAnimation: a coin that hops, shakes, swells and flashes.
        var loopingCard = Card(runtime, canvas, 0, 1, nameof(LoopingAnimation));
        var coin = Element(runtime, "Coin", loopingCard, new Vector2(0, 30), new Vector2(120, 120));
        coin.AddComponent<UiImage>(i => i.Sprite = GeneratedArt.Disc("coin", Paper));
        coin.AddComponent<LoopingAnimation>();

        // SequentialImageScale: a row popping in, a prize pulsing, a pointer swaying over it.
        var sequentialCard = Card(runtime, canvas, 1, 1, nameof(SequentialImageScale));
        var rowImages = new UiRect?[3];
        for (int i = 0; i < 3; i++)
        {
            // The row sits below the card's middle to leave room for the prize: its top edge is at
            // -20 + 42 = 22, and the prize's lower edge at 95 - 45 = 50.
            var image = Element(runtime, "RowImage" + i, sequentialCard, new Vector2(-120 + 120 * i, -20), new Vector2(84, 84));
            image.AddComponent<UiImage>(img => img.Sprite = GeneratedArt.Disc("row" + i, i switch { 0 => Berry, 1 => Leaf, _ => Sky }));
            rowImages[i] = image.GetComponent<UiRect>();
        }
        var prize = Element(runtime, "Prize", sequentialCard, new Vector2(0, 95), new Vector2(90, 90));
        prize.AddComponent<UiImage>(i => i.Sprite = GeneratedArt.Ring("prize", Accent));
        // Starts 30 units left of the prize's centre, half of the 60-unit range set below, with
        // its lower edge at 143, just above the prize's top at 140.
        var pointer = Element(runtime, "Pointer", sequentialCard, new Vector2(-30, 165), new Vector2(44, 44));
        pointer.AddComponent<UiImage>(i => i.Sprite = GeneratedArt.Arrow("pointer", Paper));
        // Hidden before the effect is added, so the pointer isn't on show until something
        // activates it.
        pointer.SetActive(false);
        sequentialCard.AddComponent<SequentialImageScale>(s =>
        {
            s.images = rowImages;
            s.scaleUpSound = GeneratedArt.Pop("ui_pop");
            s.endObject = prize.Transform;
            s.indicatorObject = pointer;
            // The prize has two parts to play: it is both the end object and the target given
            // along with the pointer.
            s.targetObject = prize.Transform;
            // Canvas units are small: sway 60 units across, once every two seconds.
            s.leftRightMotionRange = 60f;
            s.indicatorMoveSpeed = 60f;
        });

        // SpriteSwitcher: a slide show of three pictures.
        var slidesCard = Card(runtime, canvas, 2, 1, nameof(SpriteSwitcher));
        var slides = Element(runtime, "Slides", slidesCard, new Vector2(0, 40), new Vector2(170, 170));
        // The image gets no sprite here; the pictures go to the switcher on the same object.
        slides.AddComponent<UiImage>();
        slides.AddComponent<SpriteSwitcher>(s => s.sprites = new List<Sprite>
        {
            GeneratedArt.Star("slide_star", Accent),
            GeneratedArt.Diamond("slide_diamond", Leaf),
            GeneratedArt.Ring("slide_ring", Sky),
        });

        // PopupPanelLoop: a reward popup whose items and close cross pop in and out.
        var popupCard = Card(runtime, canvas, 3, 1, nameof(PopupPanelLoop));
        var panel = Element(runtime, "RewardPanel", popupCard, new Vector2(0, 40), new Vector2(360, 220));
        panel.AddComponent<UiImage>(i => { i.Color = Paper; i.CornerRadius = 22f; });
        var items = new UiImage?[3];
        for (int i = 0; i < 3; i++)
        {
            // Reward items are children of the panel, not of the card, so their offsets count from
            // the panel's centre and they follow whatever is done to the panel.
            var item = Element(runtime, "RewardItem" + i, panel, new Vector2(-105 + 105 * i, -10), new Vector2(84, 84));
            items[i] = item.AddComponent<UiImage>(img => img.Sprite = GeneratedArt.Star("reward" + i, i switch { 0 => Accent, 1 => Berry, _ => Leaf }));
        }
        // Overhangs the panel's corner on purpose of its numbers: the panel reaches 180 across and
        // 110 up from its centre, the cross 188 and 120.
        var close = Element(runtime, "Close", panel, new Vector2(160, 92), new Vector2(56, 56));
        var crossImage = close.AddComponent<UiImage>(i => i.Sprite = GeneratedArt.Cross("close", Berry));
        var popSound = popupCard.AddComponent<AudioSource>(a => { a.Clip = GeneratedArt.Pop("ui_popup"); a.Volume = 0.4f; });
        // Added to the card and not to the panel it is given, so the object running the loop is
        // separate from the one it works on.
        popupCard.AddComponent<PopupPanelLoop>(p =>
        {
            p.panel = panel;
            p.itemImages = items;
            p.crossImage = crossImage;
            p.play = popSound;
        });
    }

    /// <summary>A card in the 4 × 2 grid, with the effect's name along its foot.</summary>
    private static SceneObject Card(GameRuntime runtime, SceneObject canvas, int column, int row, string title)
    {
        // Columns 0 to 3 give x -720, -240, 240 and 720; rows 0 and 1 give y 200 and -300. With
        // cards of 440 by 460 that leaves 40 units between neighbours both ways. A third row would
        // be centred at -800.
        var position = new Vector2(-720 + 480 * column, 200 - 500 * row);
        // The title is the effect's class name, so renaming a class also renames its card, its
        // label object and the caption.
        var card = Element(runtime, title + "Card", canvas, position, new Vector2(440, 460));
        card.AddComponent<UiImage>(i => { i.Color = CardColor; i.CornerRadius = 28f; i.RaycastTarget = false; });
        Label(runtime, card, title + "Label", title, new Vector2(0, -190), 28f);
        return card;
    }

    private static SceneObject Button(GameRuntime runtime, SceneObject parent, string name, string text, Vector2 position, Vector2 size, Rgba color)
    {
        var button = Element(runtime, name, parent, position, size);
        // Rounding follows the shorter side: 240 by 100 gives a radius of 30, and 96 by 96 gives
        // 28.8.
        button.AddComponent<UiImage>(i => { i.Color = color; i.CornerRadius = Math.Min(size.X, size.Y) * 0.3f; });
        button.AddComponent<UiButton>();
        // The caption scales with the button's height, so a height of 100 gives a font size of 42.
        // Width isn't considered, so a long text needs a wider button.
        Label(runtime, button, name + "Text", text, Vector2.Zero, size.Y * 0.42f);
        return button;
    }

    private static void Label(GameRuntime runtime, SceneObject parent, string name, string text, Vector2 position, float fontSize)
    {
        // The box is 430 wide whatever the parent, which leaves 5 units on either side of a card
        // but reaches past the sides of a button. Its height follows the font: 56 gives 84.
        var label = Element(runtime, name, parent, position, new Vector2(430, fontSize * 1.5f));
        label.AddComponent<UiText>(t => { t.Text = text; t.FontSize = fontSize; t.Color = Paper; });
    }

    /// <summary>
    /// Takes position before size, while UiLayout.Center takes size first; both are Vector2, so a
    /// swap would compile unnoticed.
    /// </summary>
    private static SceneObject Element(GameRuntime runtime, string name, SceneObject parent, Vector2 position, Vector2 size) =>
        UiFactory.Element(runtime, parent, name, UiLayout.Center(size, position));
}
