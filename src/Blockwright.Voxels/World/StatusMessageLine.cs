using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.World;

/// <summary>
/// The one-line message the world shows on screen ("Placed!", "No more items!"). A message stays
/// for its seconds; the same text again while it is still up is ignored unless asked otherwise.
/// </summary>
public sealed class StatusMessageLine
{
    private const double FlashPeriod = 0.25;

    private readonly GameLog? log;
    private double now;
    private double shownAt;
    private double until;

    public StatusMessageLine(GameLog? log = null)
    {
        this.log = log;
    }

    public string Text { get; private set; } = "";

    public Rgba32 Colour { get; private set; } = Rgba32.White;

    public bool Flash { get; private set; }

    public bool IsVisible => Text.Length > 0 && now < until;

    /// <summary>While flashing, whether the text is in its shown half-period.</summary>
    public bool IsLit => IsVisible && (!Flash || ((int)((now - shownAt) / FlashPeriod) & 1) == 0);

    public void Show(string? text, float seconds, bool flash = false, bool console = false, bool suppressRepeats = true, Rgba32? colour = null)
    {
        text ??= "";
        if (suppressRepeats && IsVisible && text == Text) return;
        Text = text;
        Colour = colour ?? Rgba32.White;
        Flash = flash;
        shownAt = now;
        until = now + Math.Max(0, seconds);
        if (console) log?.Info(text);
    }

    public void Hide() => until = now;

    /// <summary>Advances to the world time <paramref name="time"/> (seconds).</summary>
    public void Update(double time) => now = time;
}
