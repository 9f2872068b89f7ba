using System.Collections;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Sequences;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.UiEffects;

/// <summary>
/// A slide show in one image: shows the pictures in list order, a new one every
/// <see cref="displayTime"/> seconds (real time unless told otherwise). Every enable starts again at the
/// first picture; a disable stops it and leaves the picture shown.
/// </summary>
public sealed class SpriteSwitcher : Component
{
    public List<Sprite> sprites = new();
    public float displayTime = 3f;
    public bool useUnscaledTime = true;
    public UiImage? targetImage;
    public int currentIndex;
    public SequenceHandle? imageCycleHandle;

    protected override void OnCreated()
    {
        targetImage = GetComponent<UiImage>();
        if (targetImage is null) Log.Error("SpriteSwitcher requires an Image component on '" + Name + "'.");
    }

    protected override void OnEnabled()
    {
        if (targetImage is null) return;
        if (sprites is null || sprites.Count == 0)
        {
            Log.Warning("SpriteSwitcher on '" + Name + "' has no sprites assigned.");
            return;
        }
        currentIndex = 0;
        targetImage.Sprite = sprites[0];
        if (sprites.Count > 1) imageCycleHandle = StartSequence(Cycle());
    }

    protected override void OnDisabled()
    {
        if (imageCycleHandle is { } handle)
        {
            StopSequence(handle);
            imageCycleHandle = null;
        }
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            yield return useUnscaledTime ? WaitSeconds.Real(displayTime) : new WaitSeconds(displayTime);
            // The list may have changed while we waited.
            if (sprites is null || sprites.Count == 0 || targetImage is null) continue;
            currentIndex = (currentIndex + 1) % sprites.Count;
            targetImage.Sprite = sprites[currentIndex];
        }
    }
}
