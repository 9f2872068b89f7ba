namespace Blockwright.Engine.App;

/// <summary>
/// What the game asks of the application and the device: opening web pages, quitting, network
/// reachability, memory size and the screen's sleep time-out.
/// </summary>
public sealed class AppServices
{
    /// <summary>The screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own setting.</summary>
    public const int SystemSetting = -2;

    private readonly GameLog log;
    private readonly List<Uri> opened = new();

    internal AppServices(GameLog log)
    {
        this.log = log;
        SystemMemoryMegabytes = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>The player's settings, read by the host and the player's controller.</summary>
    public PlayerSettings Settings { get; } = new();

    /// <summary>The keys the player chose for the game's actions, read wherever a key is read or shown.</summary>
    public Input.KeyBindings Bindings { get; } = new();

    /// <summary>Addresses opened so far (headless runs and tests read it).</summary>
    public IReadOnlyList<Uri> OpenedUrls => opened;

    public InternetReachability InternetReachability { get; set; } = InternetReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The device's memory in MB; the real figure unless a test sets another.</summary>
    public int SystemMemoryMegabytes { get; set; }

    public int SleepTimeout { get; set; } = SystemSetting;

    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    /// <summary>Longer addresses are refused: no real page needs one, and browsers and launchers cut them differently.</summary>
    public const int MaxUrlLength = 2048;

    /// <summary>
    /// Opens an http or https address of up to <see cref="MaxUrlLength"/> characters in the browser;
    /// anything else is refused. Log lines show the address without user name, password or query.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (address is { Length: > MaxUrlLength })
        {
            log.Warning(FormattableString.Invariant($"Refused to open '{LogSafeText.Address(address)}': the address is {address.Length} characters long, more than the {MaxUrlLength} allowed."));
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open '{LogSafeText.Address(address)}': only http and https addresses are opened.");
            return false;
        }
        if (uri.AbsoluteUri.Length > MaxUrlLength)
        {
            log.Warning(FormattableString.Invariant($"Refused to open '{LogSafeText.Address(uri)}': written out in full, the address is more than the {MaxUrlLength} characters allowed."));
            return false;
        }
        opened.Add(uri);
        log.Info($"Opening {LogSafeText.Address(uri)}");
        try
        {
            UrlOpener?.Open(uri);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Error($"Couldn't open {LogSafeText.Address(uri)}: {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>Asks the host to end the game after this frame; the runtime's shutdown then runs.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        log.Info("Quit requested.");
    }

    /// <summary>Raised once as the game shuts down, whether by <see cref="Quit"/> or the window closing.</summary>
    internal void RaiseQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        if (handlers is null) return;
        // Each handler runs whatever the one before it did: one failing flush must not skip the others.
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try { handler(); }
            catch (Exception e) { log.Error($"A quitting handler failed: {e}"); }
        }
    }
}
