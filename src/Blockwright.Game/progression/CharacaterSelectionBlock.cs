using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;

namespace Blockwright.Game.Progression;

/// <summary>
/// The character and weapon screen: the player looks at a character, buys it with coins or unlocks it
/// by watching an ad, moves on to the weapons, buys one, and confirms the pair before going into the
/// world. Balances and unlocks are read from the preference store at the moment of use.
/// </summary>
public sealed class CharacaterSelectionBlock : Component
{
    public const float UnlockedPopupSeconds = 2f;

    /// <summary>Index of the character on show; every read of the character page goes through it.</summary>
    public int counter;
    public AudioSource? monsterSound;
    public SceneObject? characterPanel, weaponPanel;
    public int weaponCounter;
    public List<SceneObject?> weapons = new();
    public List<int> Weaponprice = new();
    public UiText? weapon_price;
    public SceneObject? weapon_buyButton, weapon_playButton;
    public SceneObject? weapon_unlockp;
    public SceneObject? weapon_insuffitient_coin;
    public SceneObject? weapon_Price_bar, weapon_character_unlock, weapon_lock_bar;
    public SceneObject? Loadingpannel, MainPannel;
    public SceneObject? enemy;
    public SceneObject? weaponContainer;
    public List<int> Characterprice = new();
    public UiText? character_price;
    public UiText? coin, coin2, coin3;
    public SceneObject? buyButton, PlayButton, unlockp, insuffitient_coin, Price_bar, character_unlock, lock_bar;
    public AudioSource? btnclick;

    /// <summary>One figure per character index, shown while that character is on show; an entry may be empty.</summary>
    public List<SceneObject?> characterFigures = new();

    /// <summary>Each character's own sound, played through <see cref="monsterSound"/>; an entry may be empty.</summary>
    public List<AudioClip?> characterSounds = new();

    private SelectionPage CharacterPage => new(buyButton, PlayButton, Price_bar, lock_bar, character_unlock, unlockp);

    private SelectionPage WeaponPage =>
        new(weapon_buyButton, weapon_playButton, weapon_Price_bar, weapon_lock_bar, weapon_character_unlock, weapon_unlockp);

    /// <summary>Characters the player can step through: one per price.</summary>
    public int CharacterCount => Characterprice.Count;

    private bool started;

    // Coins earned elsewhere in the menu while the screen was away show when it comes back.
    protected override void OnEnabled()
    {
        if (!started) return;
        ShowWallet();
        CharacterData();
        if (weaponPanel is { ActiveSelf: true }) WeaponData();
    }

    protected override void OnStarted()
    {
        started = true;
        monsterSound = GetComponent<AudioSource>();
        ReportMissingReferences();
        UnlockRecords.Unlock(Runtime.Preferences, UnlockRecords.CharacterKey(0));
        UnlockRecords.Unlock(Runtime.Preferences, UnlockRecords.WeaponKey(0));
        ShowWallet();
        if (CharacterCount > 0 && (counter < 0 || counter >= CharacterCount))
        {
            Log.Error($"CharacaterSelectionBlock starts on character {counter}, which it has no price for; it shows character 0.");
            counter = 0;
        }
        ShowCharacterFigure();
        CharacterData();
        PlayAnim();
    }

    // Browsing ------------------------------------------------------------------------------

    /// <summary>Steps to the next character, from the last back to the first.</summary>
    public void Next() => StepCharacter(counter < CharacterCount - 1 ? counter + 1 : 0);

    /// <summary>Steps to the previous character, from the first round to the last.</summary>
    public void Previous() => StepCharacter(counter > 0 && counter < CharacterCount ? counter - 1 : CharacterCount - 1);

    private void StepCharacter(int next)
    {
        if (CharacterCount == 0)
        {
            Log.Error("CharacaterSelectionBlock has no characters to step through.");
            return;
        }
        counter = next;
        ShowCharacterFigure();
        PlayAnim();
        CharacterData();
        BtnClick();
    }

    /// <summary>Scene data: the tool last confirmed, which the weapon page opens on.</summary>
    public int storedWeapon;

    /// <summary>The tool picked on the menu's tools panel (−1 for none): the weapon page opens on it instead.</summary>
    public int toolOnShow = -1;

    /// <summary>Leaves the character page for the weapon page, on the tool picked or last confirmed (the first when neither names one).</summary>
    public void Select()
    {
        BtnClick();
        characterPanel?.SetActive(false);
        enemy?.SetActive(false);
        weaponContainer?.SetActive(true);
        weaponPanel?.SetActive(true);
        weaponCounter = OpeningWeapon();
        UpdateWeaponModel();
        WeaponData();
    }

    private int OpeningWeapon()
    {
        int count = weapons.Count;
        if (toolOnShow >= 0 && toolOnShow < count) return toolOnShow;
        return storedWeapon >= 0 && storedWeapon < count ? storedWeapon : 0;
    }

    /// <summary>Back from the weapon page to the character page, on the character that was on show.</summary>
    public void WeaponBack()
    {
        BtnClick();
        weaponPanel?.SetActive(false);
        weapon_insuffitient_coin?.SetActive(false);
        weaponContainer?.SetActive(false);
        characterPanel?.SetActive(true);
        enemy?.SetActive(true);
        ShowCharacterFigure();
        CharacterData();
    }

    public void WeaponNext()
    {
        if (!HasWeapons()) return;
        weaponCounter = weaponCounter < weapons.Count - 1 ? weaponCounter + 1 : 0;
        ShowWeapon();
    }

    public void WeaponPrevious()
    {
        if (!HasWeapons()) return;
        weaponCounter = weaponCounter > 0 ? weaponCounter - 1 : weapons.Count - 1;
        ShowWeapon();
    }

    /// <summary>Shows weapon <paramref name="index"/>; an index outside the weapons does nothing at all, not even a sound.</summary>
    public void SelectWeaponByIndex(int index)
    {
        if (index < 0 || index >= weapons.Count) return;
        weaponCounter = index;
        ShowWeapon();
    }

    private bool HasWeapons()
    {
        if (weapons.Count > 0) return true;
        Log.Error("CharacaterSelectionBlock has no weapons to step through.");
        return false;
    }

    private void ShowWeapon()
    {
        UpdateWeaponModel();
        WeaponData();
        PlayAnim();
        BtnClick();
    }

    // Buying --------------------------------------------------------------------------------

    /// <summary>Buys the character on show with coins, or shows the insufficient-coins panel.</summary>
    public void Buy() =>
        Purchase(Characterprice, counter, "character", CharacterPage, UnlockRecords.CharacterKey(counter), insuffitient_coin,
            nameof(FalseUnlockPannel));

    /// <summary>Buys the weapon on show; when short, the weapon page's panel shows, or the character page's if it has none.</summary>
    public void WeaponBuy() =>
        Purchase(Weaponprice, weaponCounter, "weapon", WeaponPage, UnlockRecords.WeaponKey(weaponCounter),
            weapon_insuffitient_coin ?? insuffitient_coin, nameof(FalseWeaponUnlockPannel));

    private void Purchase(List<int> prices, int index, string what, SelectionPage page, string recordKey, SceneObject? shortPanel,
        string closePopup)
    {
        BtnClick();
        if (PriceList.PriceOf(prices, index, what, Log) is not { } price) return;
        if (!Wallet.CanAfford(Wallet.Balance(Runtime.Preferences, Wallet.CoinKey), price))
        {
            shortPanel?.SetActive(true);
            return;
        }
        Wallet.Charge(Runtime.Preferences, Wallet.CoinKey, price);
        ShowWallet();
        page.ShowOwned();
        page.UnlockedPopup?.SetActive(true);
        UnlockRecords.Unlock(Runtime.Preferences, recordKey);
        CallLater(closePopup, UnlockedPopupSeconds);
    }

    /// <summary>Closes the character page's insufficient-coins panel.</summary>
    public void nothanks()
    {
        BtnClick();
        insuffitient_coin?.SetActive(false);
    }

    // Rewarded ads ---------------------------------------------------------------------------

    /// <summary>Asks for a rewarded ad that unlocks the character on show.</summary>
    public void Character_Unlock()
    {
        BtnClick();
        if (Ads_Manager.instance is { IsDestroyed: false } ads) ads.ShowRewardedVideo(CharacterUnlocking);
    }

    /// <summary>Asks for a rewarded ad that pays the free coins.</summary>
    public void Get_FreeCoin()
    {
        BtnClick();
        if (Ads_Manager.instance is { IsDestroyed: false } ads) ads.ShowRewardedVideo(FreeCoin);
    }

    /// <summary>The ad unlock's reward: the character is owned; no coins change hands and no popup shows.</summary>
    public void CharacterUnlocking()
    {
        UnlockRecords.Unlock(Runtime.Preferences, UnlockRecords.CharacterKey(counter));
        insuffitient_coin?.SetActive(false);
        CharacterData();
    }

    /// <summary>
    /// The free-coin reward: 500 coins, the labels redrawn, the insufficient-coins panel closed. The weapon
    /// page's own panel closes too once the weapon on show is affordable: left up, it would tell the player
    /// they cannot pay a price the wallet now covers.
    /// </summary>
    public void FreeCoin()
    {
        Wallet.AddFreeCoins(Runtime.Preferences);
        ShowWallet();
        insuffitient_coin?.SetActive(false);
        if (weapon_insuffitient_coin is { ActiveSelf: true } weaponShort && WeaponOnShowIsAffordable()) weaponShort.SetActive(false);
    }

    private bool WeaponOnShowIsAffordable() =>
        weaponCounter >= 0 && weaponCounter < Weaponprice.Count
        && Wallet.CanAfford(Wallet.Balance(Runtime.Preferences, Wallet.CoinKey), Weaponprice[weaponCounter]);

    // Confirming ----------------------------------------------------------------------------

    /// <summary>Records the character and weapon on show and hands over to the loading panel.</summary>
    public void WeaponSelect()
    {
        BtnClick();
        Runtime.Preferences.SetInt(UnlockRecords.SelectedCharacterKey, counter);
        Runtime.Preferences.SetInt(UnlockRecords.SelectedWeaponKey, weaponCounter);
        Loadingpannel?.SetActive(true);
        MainPannel?.SetActive(false);
    }

    public void BtnClick() => btnclick?.Play();

    // The pages ----------------------------------------------------------------------------

    /// <summary>Redraws the character page for character <see cref="counter"/>.</summary>
    public void CharacterData() =>
        ShowPage(CharacterPage, Characterprice, counter, "character", character_price, UnlockRecords.CharacterKey(counter));

    /// <summary>Redraws the weapon page for weapon <see cref="weaponCounter"/>.</summary>
    public void WeaponData() =>
        ShowPage(WeaponPage, Weaponprice, weaponCounter, "weapon", weapon_price, UnlockRecords.WeaponKey(weaponCounter));

    private void ShowPage(SelectionPage page, List<int> prices, int index, string what, UiText? priceLabel, string recordKey)
    {
        var price = PriceList.PriceOf(prices, index, what, Log);
        page.ShowLocked();
        if (priceLabel is not null) priceLabel.Text = price is { } p ? Wallet.Format(p) : "-";
        if (UnlockRecords.IsOwned(Runtime.Preferences, recordKey)) page.ShowOwned();
    }

    /// <summary>Shows the model of the weapon on show and hides the others.</summary>
    public void UpdateWeaponModel()
    {
        foreach (var model in weapons) model?.SetActive(false);
        if (weaponCounter >= 0 && weaponCounter < weapons.Count) weapons[weaponCounter]?.SetActive(true);
    }

    /// <summary>Plays the sound of the character on show.</summary>
    public void PlayAnim()
    {
        if (monsterSound is null) return;
        if (counter >= 0 && counter < characterSounds.Count && characterSounds[counter] is { } clip) monsterSound.Clip = clip;
        monsterSound.Play();
    }

    public void FalseUnlockPannel() => unlockp?.SetActive(false);

    public void FalseWeaponUnlockPannel() => weapon_unlockp?.SetActive(false);

    private void ShowCharacterFigure()
    {
        for (int i = 0; i < characterFigures.Count; i++) characterFigures[i]?.SetActive(i == counter);
    }

    private void ShowWallet() => Wallet.ShowBalance(Runtime.Preferences, Wallet.CoinKey, coin, coin2, coin3);

    // A screen set up without one of these still runs (each use is skipped), but says what is missing.
    private void ReportMissingReferences()
    {
        (string Name, object? Value)[] required =
        [
            (nameof(characterPanel), characterPanel), (nameof(weaponPanel), weaponPanel),
            (nameof(weapon_buyButton), weapon_buyButton), (nameof(weapon_playButton), weapon_playButton),
            (nameof(weapon_Price_bar), weapon_Price_bar), (nameof(weapon_character_unlock), weapon_character_unlock),
            (nameof(weapon_lock_bar), weapon_lock_bar), (nameof(Loadingpannel), Loadingpannel), (nameof(MainPannel), MainPannel),
            (nameof(enemy), enemy), (nameof(weaponContainer), weaponContainer), (nameof(character_price), character_price),
            (nameof(coin), coin), (nameof(coin2), coin2), (nameof(coin3), coin3), (nameof(buyButton), buyButton),
            (nameof(PlayButton), PlayButton), (nameof(unlockp), unlockp), (nameof(insuffitient_coin), insuffitient_coin),
            (nameof(Price_bar), Price_bar), (nameof(character_unlock), character_unlock), (nameof(lock_bar), lock_bar),
            (nameof(btnclick), btnclick),
        ];
        foreach (var (name, value) in required)
        {
            if (value is null) Log.Error($"CharacaterSelectionBlock has no {name} set up; what uses it is skipped.");
        }
        if (weapons.Count == 0) Log.Error("CharacaterSelectionBlock has no weapons set up.");
    }
}
