using System.Globalization;
using Blockwright.Engine.App;
using Blockwright.Engine.Preferences;
using Blockwright.PreferenceCrashWriter;

// Usage: Blockwright.PreferenceCrashWriter <preferences file> <keys per write>
// Counts up from what the file holds, writing the counter and <keys> derived values each round and
// printing "flushed <n>" once Flush has returned, until it is killed.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int keyCount))
{
    Console.Error.WriteLine("usage: Blockwright.PreferenceCrashWriter <preferences file> <keys per write>");
    return 2;
}

var log = new GameLog();
var store = new PreferenceStore(args[0], log);
var keys = new string[keyCount];
for (int i = 0; i < keyCount; i++) keys[i] = CrashWriterKeys.Key(i);

int counter = store.GetInt(CrashWriterKeys.Counter);
Console.WriteLine("ready " + counter.ToString(CultureInfo.InvariantCulture));
while (true)
{
    counter++;
    store.SetInt(CrashWriterKeys.Counter, counter);
    for (int i = 0; i < keyCount; i++) store.SetInt(keys[i], CrashWriterKeys.ValueFor(counter, i));
    store.Flush();
    if (store.IsDirty)
    {
        Console.WriteLine("failed " + counter.ToString(CultureInfo.InvariantCulture));
        return 1;
    }
    Console.WriteLine("flushed " + counter.ToString(CultureInfo.InvariantCulture));
}
