using System.Text;

namespace HauntedRooms.Engine.Platform;

/// <summary>Checks a web address before anything is started with it: only absolute http and https pass.</summary>
public static class WebAddress
{
    const int ShownLength = 200;

    /// <summary>True when <paramref name="text"/> is an absolute http(s) address with a host; else says why not.</summary>
    public static bool TryParse(string? text, out Uri address, out string reason)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) { reason = "the address is empty"; return false; }
        // Uri would trim, but an opener given the raw text could read "-x" as an option: refuse it outright.
        if (text.TrimStart().StartsWith('-')) { reason = "the address starts with '-'"; return false; }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (uri.Host.Length == 0) { reason = "the address has no host"; return false; }
        address = uri;
        reason = "";
        return true;
    }

    /// <summary>The address as it may appear in a log line: control characters replaced, long text cut.</summary>
    public static string ForLog(string? text)
    {
        if (text is null) return "(none)";
        var shown = new StringBuilder(Math.Min(text.Length, ShownLength) + 1);
        for (int i = 0; i < text.Length && i < ShownLength; i++)
            shown.Append(char.IsControl(text[i]) ? '?' : text[i]);
        if (text.Length > ShownLength) shown.Append('…');
        return shown.ToString();
    }
}
