using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Progression;

namespace Blockwright.Game.Frontend;

/// <summary>
/// The older self-wiring main menu: it hooks its buttons up while enabled, shows the older "cash"
/// balance, switches between its main, settings and exit panels, and keeps a music and a sound switch
/// for as long as the game runs (not saved).
/// </summary>
public sealed class MainMenu : Component
{
    public const string CashKey = Wallet.CashKey;

    private static readonly ClassLevel<MainMenu?> insSlot = new();

    public static MainMenu? Ins { get => insSlot.Value; set => insSlot.Value = value; }
    /// <summary>Sound state for this run: 0 on, 1 off.</summary>
    private static readonly ClassLevel<int> sindexSlot = new();
    public static int sindex { get => sindexSlot.Value; set => sindexSlot.Value = value; }
    /// <summary>Music state for this run: 0 on, 1 off.</summary>
    private static readonly ClassLevel<int> mindexSlot = new();
    public static int mindex { get => mindexSlot.Value; set => mindexSlot.Value = value; }
    public string moreGamesLink = "", rateUsLink = "", privacylink = "";
    public SceneObject? exitpannel, settingpannel, mainpannel;
    public UiButton? Playbtn, Exitbtn, Settingbtn, Morebtn, Rateusbtn, Privacybtn, Savebtn, Yesbtn, Nobtn, MuOnbtn, Muofbtn, SoOnbtn, SOfbtn;
    public UiText? coin;

    private (UiButton? Button, Action Action)[] wiring = [];

    protected override void OnEnabled()
    {
        wiring =
        [
            (Playbtn, LoadGamePlay), (Exitbtn, ExitGame), (Settingbtn, Setting), (Morebtn, MoreGames),
            (Rateusbtn, Rateus), (Yesbtn, QuitGame), (Nobtn, No), (MuOnbtn, OnM), (Muofbtn, OfM),
            (SoOnbtn, OnS), (SOfbtn, OfS), (Savebtn, Save), (Privacybtn, OnPrivacy),
        ];
        foreach (var (button, action) in wiring) button?.OnClick.AddListener(action);
    }

    protected override void OnDisabled()
    {
        foreach (var (button, action) in wiring) button?.OnClick.RemoveListener(action);
        wiring = [];
    }

    protected override void OnStarted()
    {
        Ins = this;
        Wallet.ShowBalance(Runtime.Preferences, CashKey, coin);
        ShowSwitch(sindex, SoOnbtn, SOfbtn);
        ShowSwitch(mindex, MuOnbtn, Muofbtn);
    }

    private static void ShowSwitch(int index, UiButton? onButton, UiButton? offButton)
    {
        if (index is not (0 or 1)) return;
        onButton?.Object.SetActive(index == 0);
        offButton?.Object.SetActive(index == 1);
    }

    /// <summary>Does nothing by itself: the scene gives the play button its way forward.</summary>
    public void LoadGamePlay() { }

    public void ExitGame() { exitpannel?.SetActive(true); mainpannel?.SetActive(false); }

    public void Setting() { settingpannel?.SetActive(true); mainpannel?.SetActive(false); }

    public void MoreGames() => Runtime.App.OpenUrl(moreGamesLink);

    public void Rateus() => Runtime.App.OpenUrl(rateUsLink);

    public void QuitGame() => Runtime.App.Quit();

    public void No() { exitpannel?.SetActive(false); mainpannel?.SetActive(true); }

    public void OnM() { Muofbtn?.Object.SetActive(true); MuOnbtn?.Object.SetActive(false); mindex = 1; }

    public void OfM() { Muofbtn?.Object.SetActive(false); MuOnbtn?.Object.SetActive(true); mindex = 0; }

    public void OnS() { SOfbtn?.Object.SetActive(true); SoOnbtn?.Object.SetActive(false); sindex = 1; }

    public void OfS() { SOfbtn?.Object.SetActive(false); SoOnbtn?.Object.SetActive(true); sindex = 0; }

    public void Save() { settingpannel?.SetActive(false); mainpannel?.SetActive(true); }

    public void OnPrivacy() => Runtime.App.OpenUrl(privacylink);
}
