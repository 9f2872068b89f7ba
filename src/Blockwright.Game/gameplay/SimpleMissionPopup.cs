using Blockwright.Engine.App;
using System.Collections;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Gameplay;

/// <summary>
/// The gameplay scene's message banner: fades a text in, holds it and fades it out, with an optional
/// sound. A new message replaces the one on screen at once.
/// </summary>
public sealed class SimpleMissionPopup : Component
{
    private static readonly ClassLevel<SimpleMissionPopup?> instanceSlot = new();
    public static SimpleMissionPopup? Instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    public UiText? missionText;
    public SceneObject? popupContainer;
    public float fadeInTime = 0.4f;
    public float fadeOutTime = 0.4f;
    public float defaultDisplayTime = 3.5f;
    public UiGroupAlpha? canvasGroup;
    public AudioSource? missionSound;

    /// <summary>Whether the next message plays the sound; it keeps its value until a caller changes it.</summary>
    public bool playSound;

    protected override void OnCreated()
    {
        Instance = this;
        missionText ??= Object.GetComponentInChildren<UiText>(includeInactive: true);
        popupContainer ??= missionText?.Object;
        if (popupContainer is not null)
        {
            canvasGroup = popupContainer.GetComponent<UiGroupAlpha>() ?? popupContainer.AddComponent<UiGroupAlpha>();
            popupContainer.SetActive(false);
            canvasGroup.Alpha = 0f;
        }
        missionSound = Object.GetComponent<AudioSource>();
    }

    /// <summary>Shows a message for game-time seconds between the fades; a negative duration means the default.</summary>
    public void ShowMessage(string message, float duration)
    {
        StopAllSequences();
        if (duration < 0) duration = defaultDisplayTime;
        StartSequence(ShowAndHide(message, duration));
    }

    private IEnumerator ShowAndHide(string message, float duration)
    {
        if (missionText is not null) missionText.Text = message;
        popupContainer?.SetActive(true);
        if (playSound)
        {
            missionSound ??= Object.GetComponent<AudioSource>();
            if (missionSound is null) Log.Warning("SimpleMissionPopup: no AudioSource found for the mission sound.");
            else missionSound.Play();
        }
        yield return Fade(0f, 1f, fadeInTime);
        yield return new WaitSeconds(duration);
        yield return Fade(1f, 0f, fadeOutTime);
        popupContainer?.SetActive(false);
    }

    private IEnumerator Fade(float from, float to, float length)
    {
        float elapsed = 0f;
        while (elapsed < length)
        {
            elapsed += Clock.DeltaTime;
            SetAlpha(from + (to - from) * Math.Clamp(elapsed / length, 0f, 1f));
            yield return null;
        }
        SetAlpha(to);
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = alpha;
    }
}
