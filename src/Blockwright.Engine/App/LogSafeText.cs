namespace Blockwright.Engine.App;

/// <summary>
/// How text from outside the game (addresses, settings values) is shown in a log line without giving
/// away what it may carry: addresses lose their user name, password, query and fragment, values that
/// look like keys are not shown at all, and anything else is cut to a readable length. (Control
/// characters are escaped for every line by <see cref="LogLineFormat"/>.)
/// </summary>
public static class LogSafeText
{
    public const int MaxShownLength = 100;
    private const int KeyLikeMinLength = 20;

    /// <summary>scheme://host:port/path of the address.</summary>
    public static string Address(Uri address)
    {
        if (!address.IsAbsoluteUri) return Shortened(address.OriginalString);
        string shown = address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        // Schemes without a query part (ftp, mailto) keep "?..." in the path, escaped or not.
        int query = QueryStart(shown);
        if (query >= 0) shown = shown[..query];
        return Shortened(shown.Length > 0 ? shown : address.Scheme + ":");
    }

    /// <summary>The address form of the text when it is one; otherwise the text up to any query, cut short.</summary>
    public static string Address(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= 64 * 1024 && Uri.TryCreate(text, UriKind.Absolute, out var uri)) return Address(uri);
        int query = QueryStart(text);
        return Shortened(query < 0 ? text : text[..query]);
    }

    private static int QueryStart(string text)
    {
        int plain = text.IndexOfAny(['?', '#']);
        int escaped = text.IndexOf("%3F", StringComparison.OrdinalIgnoreCase);
        int escapedHash = text.IndexOf("%23", StringComparison.Ordinal);
        return new[] { plain, escaped, escapedHash }.Where(i => i >= 0).DefaultIfEmpty(-1).Min();
    }

    /// <summary>A settings value for an error line: hidden when it looks like a key, an address without its secrets, or the value.</summary>
    public static string SettingValue(string value)
    {
        if (LooksLikeKey(value)) return $"a value of {value.Length} characters that looks like a key (not shown)";
        if (value.Contains("://", StringComparison.Ordinal)) return "'" + Address(value) + "'";
        return "'" + Shortened(value) + "'";
    }

    /// <summary>A long run of letters and digits with no spaces: an SDK key, a token, a password.</summary>
    public static bool LooksLikeKey(string value)
    {
        if (value.Length < KeyLikeMinLength || value.Contains("://", StringComparison.Ordinal)) return false;
        bool letter = false, digit = false;
        foreach (char c in value)
        {
            if (char.IsWhiteSpace(c)) return false;
            letter |= char.IsLetter(c);
            digit |= char.IsDigit(c);
        }
        return letter && digit;
    }

    private static string Shortened(string text) => text.Length <= MaxShownLength ? text : text[..MaxShownLength] + "...";
}
