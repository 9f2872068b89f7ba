using Blockwright.Engine.Files;

namespace Blockwright.Engine.Preferences;

/// <summary>
/// A rename is only durable once its folder is flushed; .NET has no call for that, so on Linux and
/// macOS we open the folder and fsync it ourselves. Windows flushes the rename with the file.
/// </summary>
internal static class FolderSync
{
    private static bool unavailable;

    public static void TrySync(string folder)
    {
        if (unavailable || !UnixCalls.Available) return;
        try
        {
            int descriptor = UnixCalls.Open(folder, UnixCalls.ReadOnly | UnixCalls.CloseOnExec);
            if (descriptor < 0) return;
            _ = UnixCalls.Fsync(descriptor);
            _ = UnixCalls.Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the sync a power cut may undo the last rename; the old file is still whole.
            unavailable = true;
        }
    }
}
