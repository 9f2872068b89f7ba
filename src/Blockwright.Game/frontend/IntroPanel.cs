using System.Collections;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Frontend;

/// <summary>
/// Greets the player on the very first run: three statements typed one character at a time with a
/// typing sound and an OK after each; after the last OK it tells the scene. Later runs skip it and show
/// the loading panel at once.
/// </summary>
public sealed class IntroPanel : Component
{
    public const string HasSeenIntroKey = "HasSeenIntro";

    public UiText? dialogueText;
    public UiButton? okButton;
    public float typingSpeed = 0.045f;
    public List<string> introStatements =
    [
        "Welcome, brave builder! A vast open world of blocks awaits your discovery.",
        "Break blocks with your hands or tools to gather resources like wood, stone, and ores.",
        "Place blocks freely and build incredible structures. Your imagination is the only limit!",
    ];
    public UiEvent onIntroComplete = new();
    public int currentIndex;
    public SequenceHandle typingCoroutine;
    public bool isTyping;
    public SceneObject? adImage;
    public AudioSource? typingSound;
    public SceneObject? loading;

    protected override void OnCreated()
    {
        var store = Runtime.Preferences;
        if (store.GetInt(HasSeenIntroKey, 0) == 1)
        {
            loading?.SetActive(true);
            return;
        }
        // Written before the first statement, so a game closed during the intro doesn't show it again.
        store.SetInt(HasSeenIntroKey, 1);
        if (okButton is not null)
        {
            okButton.OnClick.AddListener(OnOkClicked);
            okButton.Object.SetActive(false);
        }
        typingSound = GetComponent<AudioSource>();
        StartIntro();
    }

    public void StartIntro()
    {
        currentIndex = 0;
        adImage?.SetActive(false);
        Object.SetActive(true);
        ShowNextStatement();
    }

    public void ShowNextStatement()
    {
        if (currentIndex >= introStatements.Count)
        {
            Runtime.Preferences.SetInt(HasSeenIntroKey, 1);
            EndIntro();
            return;
        }
        okButton?.Object.SetActive(false);
        if (typingCoroutine.IsRunning) StopSequence(typingCoroutine);
        typingCoroutine = StartSequence(TypeText(introStatements[currentIndex]));
    }

    public IEnumerator TypeText(string text)
    {
        isTyping = true;
        typingSound?.Play();
        // The whole statement is laid out from the start and shown a letter more at a time, so its
        // lines stand still while it types.
        if (dialogueText is not null)
        {
            dialogueText.Text = text;
            dialogueText.VisibleCharacters = 0;
        }
        // Each character's pause counts from the last one's due time, not from the frame that showed it,
        // so a statement takes its length times the speed whatever the frame rate.
        double due = Clock.GameTime;
        for (int shown = 1; shown <= text.Length; shown++)
        {
            if (dialogueText is not null) dialogueText.VisibleCharacters = shown;
            due += typingSpeed;
            if (Clock.GameTime < due) yield return new WaitUntil(() => Clock.GameTime >= due);
        }
        if (dialogueText is not null) dialogueText.VisibleCharacters = -1;
        isTyping = false;
        typingSound?.Stop();
        okButton?.Object.SetActive(true);
        adImage?.SetActive(currentIndex + 1 == introStatements.Count);
    }

    public void OnOkClicked()
    {
        if (isTyping) return;
        currentIndex++;
        ShowNextStatement();
    }

    public void SkipCurrentTyping()
    {
        if (!isTyping || !typingCoroutine.IsRunning) return;
        StopSequence(typingCoroutine);
        if (dialogueText is not null && currentIndex < introStatements.Count)
        {
            dialogueText.Text = introStatements[currentIndex];
            dialogueText.VisibleCharacters = -1;
        }
        isTyping = false;
        okButton?.Object.SetActive(true);
    }

    public void EndIntro()
    {
        okButton?.Object.SetActive(false);
        onIntroComplete.Invoke();
    }

    public void ShowInterAd()
    {
        if (Ads_Manager.instance is { } ads && RemoteConfig.ShowAdOnIntroOk) ads.ShowAdmobInterstitial();
    }
}
