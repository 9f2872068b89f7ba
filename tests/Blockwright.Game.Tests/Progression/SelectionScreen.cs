/*
 * Builds the selection screen from bare objects so that tests can call the block's methods
 * directly and judge the result by active flags and label texts. Build creates the objects inside
 * the runtime's build callback, wires them into the block and returns a wrapper around it. The
 * wrapper's properties hold no state of their own: they read the block's objects at each access,
 * so they can be checked again after each action.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Tests.Progression;

/// <summary>
/// A character and weapon screen set up as a scene would, with plain objects: three characters priced
/// 0, 250 and 0, three weapons priced 0, 200 and 0, a click and a call sound whose plays the audio
/// system records by name.
/// </summary>
internal sealed class SelectionScreen
{
    public const string ClickSound = "click";
    public const string CallSound = "call";

    /// <summary>
    /// The properties below dereference this block's objects without null checks, so a test that
    /// clears one of them through configure must not use a property that reads it.
    /// </summary>
    public required CharacaterSelectionBlock Block;

    /// <summary>
    /// Passing false for weaponShortPanel leaves the block without its weapon shortage panel, to
    /// cover a scene that lacks one. The configure callback runs after the default wiring, so it
    /// can replace any reference or price set here.
    /// </summary>
    public static SelectionScreen Build(GameRuntime runtime, bool weaponShortPanel = true, Action<CharacaterSelectionBlock>? configure = null)
    {
        // Assigned inside the callback and used after it, so the build callback must have run by
        // the time runtime.Build returns.
        CharacaterSelectionBlock block = null!;
        runtime.Build(() =>
        {
            // Sets the active flag explicitly for each object, so the starting look of the screen
            // can be read from the wiring below.
            SceneObject Obj(string name, bool active = true)
            {
                var obj = runtime.CreateObject(name);
                obj.SetActive(active);
                return obj;
            }
            UiText Label(string name) => Obj(name).AddComponent<UiText>();
            // Ten zero samples are enough, because tests look at the names of played clips and not
            // at their sound.
            var click = Obj("Click").AddComponent<AudioSource>(s => s.Clip = new AudioClip(ClickSound, new float[10]));
            var owner = Obj("Selection");
            owner.AddComponent<AudioSource>(s => s.Clip = new AudioClip(CallSound, new float[10]));
            block = owner.AddComponent<CharacaterSelectionBlock>(b =>
            {
                b.btnclick = click;
                b.characterPanel = Obj("Character Panel");
                b.weaponPanel = Obj("Weapon Panel", active: false);
                b.enemy = Obj("Characters");
                b.weaponContainer = Obj("Weapons", active: false);
                b.weapons = [Obj("Pickaxe"), Obj("Shovel"), Obj("Sword")];
                // Prices match the weapons by index: the shovel at index 1 costs 200 and its
                // neighbours are free, so one step right from the start reaches a priced item.
                b.Weaponprice = [0, 200, 0];
                b.weapon_price = Label("Weapon Price");
                b.weapon_buyButton = Obj("Weapon Buy");
                b.weapon_playButton = Obj("Weapon Play");
                b.weapon_unlockp = Obj("Weapon Unlocked", active: false);
                b.weapon_insuffitient_coin = weaponShortPanel ? Obj("Weapon Short", active: false) : null;
                b.weapon_Price_bar = Obj("Weapon Price Bar");
                b.weapon_character_unlock = Obj("Weapon Locked");
                b.weapon_lock_bar = Obj("Weapon Lock Bar");
                b.Loadingpannel = Obj("Loading", active: false);
                b.MainPannel = Obj("Main");
                b.Characterprice = [0, 250, 0];
                b.character_price = Label("Price");
                b.coin = Label("Coin 1");
                b.coin2 = Label("Coin 2");
                b.coin3 = Label("Coin 3");
                b.buyButton = Obj("Buy");
                b.PlayButton = Obj("Play");
                b.unlockp = Obj("Unlocked", active: false);
                b.insuffitient_coin = Obj("Short", active: false);
                b.Price_bar = Obj("Price Bar");
                b.character_unlock = Obj("Locked");
                b.lock_bar = Obj("Lock Bar");
                b.characterFigures = [Obj("Figure 0"), Obj("Figure 1"), Obj("Figure 2")];
                configure?.Invoke(b);
            });
        });
        return new SelectionScreen { Block = block };
    }

    /// <summary>Whether the character page shows its owned look (play) rather than the locked one (price and buy).</summary>
    public bool CharacterShownOwned =>
        Block.PlayButton!.ActiveSelf && !Block.buyButton!.ActiveSelf && !Block.Price_bar!.ActiveSelf
        && !Block.lock_bar!.ActiveSelf && !Block.character_unlock!.ActiveSelf;

    /// <summary>
    /// Tests all five flags instead of negating the owned look: a half-switched page, say with both
    /// play and buy active, makes both properties false and fails either assertion.
    /// </summary>
    public bool CharacterShownLocked =>
        !Block.PlayButton!.ActiveSelf && Block.buyButton!.ActiveSelf && Block.Price_bar!.ActiveSelf
        && Block.lock_bar!.ActiveSelf && Block.character_unlock!.ActiveSelf;

    public bool WeaponShownOwned =>
        Block.weapon_playButton!.ActiveSelf && !Block.weapon_buyButton!.ActiveSelf && !Block.weapon_Price_bar!.ActiveSelf
        && !Block.weapon_lock_bar!.ActiveSelf && !Block.weapon_character_unlock!.ActiveSelf;

    public string[] WalletLabels => [Block.coin!.Text, Block.coin2!.Text, Block.coin3!.Text];

    /// <summary>
    /// Gives the first active weapon's index, or -1 when none is active. It reads each weapon's own
    /// flag, not that of the container.
    /// </summary>
    public int ShownWeapon => Block.weapons.FindIndex(w => w!.ActiveSelf);
}
