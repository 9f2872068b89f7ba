using System.Globalization;

namespace Blockwright.Game.Common;

/// <summary>
/// "mm:ss" texts for whole seconds, made once and shared: a countdown that ticks every second for
/// the whole session then shows its time without making a new string each tick. Up to an hour is
/// kept; longer times are formatted afresh.
/// </summary>
public static class MinuteSecondTexts
{
    public const int KeptSeconds = 3600;

    private static readonly string?[] Texts = new string?[KeptSeconds + 1];

    /// <summary>Makes the texts from 0 to <paramref name="seconds"/> now, so the countdown's ticks find them ready.</summary>
    public static void Prepare(int seconds)
    {
        for (int s = Math.Min(seconds, KeptSeconds); s >= 0; s--) For(s);
    }

    public static string For(int seconds)
    {
        if (seconds < 0 || seconds > KeptSeconds) return Format(seconds);
        return Texts[seconds] ??= Format(seconds);
    }

    private static string Format(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
}
