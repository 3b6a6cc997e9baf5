using System;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// How the painter reports an element it could not draw: the first failure at once, as a caught
/// exception; more within the next ten seconds are counted into the next report, so a broken
/// element does not flood the log and a one-off failure is never lost.
/// </summary>
internal sealed class DrawFailures(LogBook log)
{
    private const int ReportFrames = 600;
    private long lastReport = -ReportFrames;
    private int unreported;

    public void Report(long frame, string what, Exception e)
    {
        if (frame - lastReport < ReportFrames)
        {
            unreported++;
            return;
        }
        log.Caught(unreported == 0 ? what : $"{what} ({unreported} more draw failures before it)", e);
        lastReport = frame;
        unreported = 0;
    }
}
