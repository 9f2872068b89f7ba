namespace Blockwright.Game.Common;

/// <summary>How values are written into debug log lines.</summary>
public static class LogText
{
    /// <summary>Booleans appear as "True" or "False" in every log line.</summary>
    public static string Bool(bool value) => value ? "True" : "False";
}
