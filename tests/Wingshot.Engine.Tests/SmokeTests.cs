/*
 * Checks that LogBook turns a line break into a space, keeping one entry per message.
 */
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Engine.Tests;

public class LogBookTests
{
    [Fact]
    public void Multi_line_messages_become_one_line()
    {
        var log = new LogBook();
        log.Write("a\nb");
        Assert.Equal(new[] { "a b" }, log.Lines);
    }
}
