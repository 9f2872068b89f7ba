using System.Globalization;
using System.Text;

namespace Blockwright.Benchmarks;

/// <summary>
/// The scripted walk figures are taken over: forward, turning slowly and jumping now and then so
/// the player climbs hills, new terrain streaming in ahead. The host counts a script's times from the
/// frame it starts the script on, so the walk's first key goes down a tenth of a second after that.
/// </summary>
internal static class ScriptedWalk
{
    /// <summary>How long the window figures walk.</summary>
    public const double WindowSeconds = 20;

    /// <param name="shots">A folder for a picture of the spawn view and one at the walk's end; null takes none.</param>
    public static string Script(double seconds, string? shots = null, int viewDistance = 0)
    {
        var lines = new StringBuilder();
        void Line(double at, string what) => lines.Append(string.Create(CultureInfo.InvariantCulture, $"{at:0.###} {what}\n"));
        // A click in the world takes the mouse, so the turns below turn the view.
        Line(0.05, "click 640 400");
        Line(0.1, "key_down W");
        for (double t = 0.2; t < seconds; t += 0.1) Line(t, "look 4 0");
        for (double t = 1; t < seconds; t += 1.5)
        {
            Line(t, "key_down Space");
            Line(t + 0.2, "key_up Space");
        }
        Line(seconds, "key_up W");
        if (shots is not null)
        {
            Line(0, $"screenshot {Path.Combine(shots, $"spawn_vd{viewDistance}.png")}");
            Line(seconds - 0.1, $"screenshot {Path.Combine(shots, $"walk_vd{viewDistance}.png")}");
        }
        return lines.ToString();
    }
}
