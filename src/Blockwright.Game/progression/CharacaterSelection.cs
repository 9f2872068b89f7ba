using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;

namespace Blockwright.Game.Progression;

/// <summary>
/// The older character carousel: a highlight frame per character, purchase with the older "cash"
/// balance, a short coloured message after each attempt, and two actions that prepare the loader for
/// the next load. It shares the characters' unlock records with the character and weapon screen.
/// </summary>
public sealed class CharacaterSelection : Component
{
    public const string InsufficientText = "INSUFFITIENT COIN";
    public const string PurchasedText = "CONGRATULATIOS";
    public const float MessageSeconds = 1.5f;
    public static readonly Rgba InsufficientColor = new(1f, 1f, 1f, 1f);
    public static readonly Rgba PurchasedColor = new(0f, 1f, 0f, 1f);

    public List<SceneObject?> CharacterList = new();
    public List<SceneObject?> Strokelist = new();
    public SceneObject? buyButton, Price_bar, PlayButton, character_unlock;
    public List<int> Characterprice = new();
    public UiText? character_price;
    public UiText? coin;
    public UiText? insuffitientcointext;
    public int ccount;
    public UiButton? backbtn;
    public SceneObject? cbar;
    public LoadingManager? LoadingManager;

    private int Last => CharacterList.Count - 1;

    private bool started;

    protected override void OnEnabled()
    {
        backbtn?.OnClick.AddListener(OnBack);
        // A character bought on the other character screen while this one was away shows as owned.
        if (!started) return;
        ShowCash();
        CharacterData();
    }

    protected override void OnDisabled() => backbtn?.OnClick.RemoveListener(OnBack);

    protected override void OnStarted()
    {
        started = true;
        ShowCash();
        UnlockRecords.Unlock(Runtime.Preferences, UnlockRecords.CharacterKey(0));
        CharacterData();
    }

    public void Next()
    {
        if (!HasCharacters()) return;
        ccount = ccount < Last ? ccount + 1 : 0;
        ShowOnly(CharacterList, ccount);
        CharacterData();
    }

    /// <summary>The previous character; from the first, or from an index past the last, the last one.</summary>
    public void Previous()
    {
        if (!HasCharacters()) return;
        ccount = ccount <= 0 || ccount > Last ? Last : ccount - 1;
        ShowOnly(CharacterList, ccount);
        CharacterData();
    }

    /// <summary>Shows character <paramref name="ch"/>; an index outside the characters is reported and changes nothing.</summary>
    public void SelectCharacter(int ch)
    {
        if (ch < 0 || ch > Last)
        {
            Log.Error($"CharacaterSelection has no character {ch}; it keeps showing character {ccount}.");
            return;
        }
        ccount = ch;
        ShowOnly(CharacterList, -1);
        CharacterData();
        ShowOnly(CharacterList, ccount);
    }

    /// <summary>Buys the character on show with the older balance, which the price is checked against too.</summary>
    public void Buy()
    {
        if (PriceList.PriceOf(Characterprice, ccount, "character", Log) is not { } price) return;
        if (!Wallet.CanAfford(Wallet.Balance(Runtime.Preferences, Wallet.CashKey), price))
        {
            cbar?.SetActive(false);
            ShowMessage(InsufficientText, InsufficientColor);
            CallLater(nameof(HideText), MessageSeconds);
            return;
        }
        Wallet.Charge(Runtime.Preferences, Wallet.CashKey, price);
        ShowCash();
        buyButton?.SetActive(false);
        Price_bar?.SetActive(false);
        PlayButton?.SetActive(true);
        UnlockRecords.Unlock(Runtime.Preferences, UnlockRecords.CharacterKey(ccount));
        ShowMessage(PurchasedText, PurchasedColor);
        cbar?.SetActive(false);
        CallLater(nameof(HideText), MessageSeconds);
    }

    /// <summary>The next load is a normal one that asks for the third loading interstitial at its limit.</summary>
    public void Play()
    {
        if (LoadingManager is null) return;
        LoadingManager.skipFastLoad = false;
        LoadingManager.Isthird = true;
    }

    /// <summary>The next load is a fast one.</summary>
    public void OnBack()
    {
        if (LoadingManager is null) return;
        LoadingManager.Isthird = false;
        LoadingManager.skipFastLoad = true;
    }

    public void CharacterData()
    {
        buyButton?.SetActive(true);
        Price_bar?.SetActive(true);
        var price = PriceList.PriceOf(Characterprice, ccount, "character", Log);
        if (character_price is not null) character_price.Text = price is { } p ? Wallet.Format(p) : "-";
        PlayButton?.SetActive(false);
        if (UnlockRecords.IsOwned(Runtime.Preferences, UnlockRecords.CharacterKey(ccount)))
        {
            buyButton?.SetActive(false);
            Price_bar?.SetActive(false);
            PlayButton?.SetActive(true);
            // The locked marker is only ever hidden: a character once owned stays owned.
            character_unlock?.SetActive(false);
        }
        ShowOnly(Strokelist, ccount);
    }

    public void HideText()
    {
        insuffitientcointext?.Object.SetActive(false);
        cbar?.SetActive(true);
    }

    private void ShowMessage(string text, Rgba color)
    {
        if (insuffitientcointext is null) return;
        insuffitientcointext.Text = text;
        insuffitientcointext.Color = color;
        insuffitientcointext.Object.SetActive(true);
    }

    private void ShowCash() => Wallet.ShowBalance(Runtime.Preferences, Wallet.CashKey, coin);

    private bool HasCharacters()
    {
        if (CharacterList.Count > 0) return true;
        Log.Error("CharacaterSelection has no characters to step through.");
        return false;
    }

    /// <summary>Hides every entry and shows the one at <paramref name="index"/> when there is one.</summary>
    private static void ShowOnly(List<SceneObject?> objects, int index)
    {
        foreach (var item in objects) item?.SetActive(false);
        if (index >= 0 && index < objects.Count) objects[index]?.SetActive(true);
    }
}
