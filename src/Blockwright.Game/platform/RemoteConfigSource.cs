using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>The remote configuration source setting, resolved: a file, a web address, or unusable.</summary>
internal sealed class RemoteConfigSource
{
    private RemoteConfigSource(string? filePath, Uri? address, string? problem, string displayName)
    {
        FilePath = filePath;
        Address = address;
        Problem = problem;
        DisplayName = displayName;
    }

    public string? FilePath { get; }

    public Uri? Address { get; }

    /// <summary>Why the setting can't be used, or null when it can.</summary>
    public string? Problem { get; }

    /// <summary>How log lines name the source; a web address loses its query and user part, which may hold secrets.</summary>
    public string DisplayName { get; }

    public static RemoteConfigSource Resolve(string? setting, string baseFolder)
    {
        if (string.IsNullOrWhiteSpace(setting))
            return new RemoteConfigSource(null, null, "no remote configuration source is set", "(none)");
        string text = setting.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            string shown = LogSafeText.Address(uri);
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
                return new RemoteConfigSource(null, uri, null, shown);
            return new RemoteConfigSource(null, null,
                $"the remote configuration source '{uri.Scheme}:...' is neither a file nor an http or https address", shown);
        }
        string path = uri is { IsFile: true } ? uri.LocalPath : Path.GetFullPath(Path.Combine(baseFolder, text));
        return new RemoteConfigSource(path, null, null, path);
    }
}
