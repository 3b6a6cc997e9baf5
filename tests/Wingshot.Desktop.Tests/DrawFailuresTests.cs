/*
 * Checks that DrawFailures logs a first failure at once and holds back those that follow closely,
 * adding their number to the next report.
 */
using System;
using Wingshot.Desktop.Ui;
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Desktop.Tests;

public class DrawFailuresTests
{
    [Fact]
    public void The_first_draw_failure_is_an_error_at_once_and_a_burst_is_counted_into_the_next_report()
    {
        var log = new LogBook();
        var failures = new DrawFailures(log);
        // Frame 5 is logged, 6 and 7 are only counted, and 700 is logged with those 2.
        foreach (long frame in new long[] { 5, 6, 7, 700 })
            failures.Report(frame, "drawing UI element Broken", new InvalidOperationException("no font"));

        Assert.Equal(2, log.ErrorCount);
        Assert.Equal(new[]
        {
            "InvalidOperationException in drawing UI element Broken: no font",
            "InvalidOperationException in drawing UI element Broken (2 more draw failures before it): no font",
        }, log.ErrorsSince(0));
    }
}
