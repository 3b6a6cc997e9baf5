using System;

namespace Wingshot.Engine;

/// <summary>Checks for addresses that come from settings, feeds or players.</summary>
public static class WebAddress
{
    /// <summary>An absolute http or https address with a host; anything else is refused with a reason.</summary>
    public static bool TryParseHttp(string? text, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(text))
        {
            reason = "the address is empty";
            return false;
        }
        // A NUL or line break would be carried into the request as it stands.
        if (LogText.HasControl(text))
        {
            reason = "it contains control characters";
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            reason = "not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are allowed, not {parsed.Scheme}:";
            return false;
        }
        if (parsed.Host.Length == 0)
        {
            reason = "the address has no host";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>
    /// Stricter, for addresses handed to the system: also refuses control characters, white space
    /// and a leading '-', which a program receiving the address could mistake for an option.
    /// </summary>
    public static bool TryParseOpenable(string? text, out Uri uri, out string reason)
    {
        uri = null!;
        if (text is not null)
        {
            if (text.StartsWith('-'))
            {
                reason = "it starts with '-'";
                return false;
            }
            foreach (char c in text)
            {
                if (char.IsControl(c) || char.IsWhiteSpace(c))
                {
                    reason = "it contains white space or control characters";
                    return false;
                }
            }
        }
        return TryParseHttp(text, out uri, out reason);
    }
}
