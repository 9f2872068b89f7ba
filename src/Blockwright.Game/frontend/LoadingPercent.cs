using System.Globalization;

namespace Blockwright.Game.Frontend;

/// <summary>A loading bar's value as the label shows it: whole percent, halves to the even neighbour.</summary>
public static class LoadingPercent
{
    public static string Format(float fraction) =>
        Math.Round(fraction * 100.0, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";
}
