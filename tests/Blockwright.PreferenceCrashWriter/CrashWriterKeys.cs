using System.Globalization;

namespace Blockwright.PreferenceCrashWriter;

/// <summary>What the writer stores, so the test can tell a whole file from a mix of two writes (linked into the tests).</summary>
internal static class CrashWriterKeys
{
    public const string Counter = "Counter";

    public static string Key(int index) => "Value \"" + index.ToString(CultureInfo.InvariantCulture) + "\"";

    public static int ValueFor(int counter, int index) => unchecked(counter * 31 + index);
}
