using System;
using System.Text;

namespace Wingshot.Engine;

/// <summary>
/// Opens web and store pages for the game. Only absolute http and https addresses get through;
/// everything else is refused and logged. Headless by default (records, opens nothing): the
/// desktop host sets <see cref="Launcher"/> to a <see cref="SystemUrlLauncher"/>.
/// </summary>
public sealed class UrlOpener
{
    private readonly LogBook log;

    public UrlOpener(LogBook log, IUrlLauncher? launcher = null)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Launcher = launcher ?? new RecordingUrlLauncher();
    }

    public IUrlLauncher Launcher { get; set; }

    /// <summary>Open the address; false (and a log line) when it is refused or could not be opened.</summary>
    public bool Open(string? url)
    {
        if (!WebAddress.TryParseOpenable(url, out var address, out var reason))
        {
            log.Write($"Refused to open URL \"{Printable(url)}\": {reason}");
            return false;
        }
        if (!Launcher.Launch(address, out var error))
        {
            log.Write($"Could not open URL {address.AbsoluteUri}: {error}");
            return false;
        }
        log.Write($"Opening URL {address.AbsoluteUri}");
        return true;
    }

    /// <summary>Control characters are shown escaped so a refused address cannot break the log line.</summary>
    private static string Printable(string? url)
    {
        if (url is null) return "";
        const int maxShown = 200;
        var shown = url.Length > maxShown ? url[..maxShown] + "..." : url;
        foreach (char c in shown)
        {
            if (char.IsControl(c))
            {
                var sb = new StringBuilder(shown.Length + 8);
                foreach (char d in shown)
                    sb.Append(char.IsControl(d) ? $"\\u{(int)d:x4}" : d.ToString());
                return sb.ToString();
            }
        }
        return shown;
    }
}
