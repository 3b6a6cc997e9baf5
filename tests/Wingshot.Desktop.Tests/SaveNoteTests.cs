using Wingshot.Desktop.Ui;
using Xunit;

namespace Wingshot.Desktop.Tests;

/// <summary>The strip over a game that is not saving says what is true: no "see the log" without a log, no full disk for a refused save.</summary>
public class SaveNoteTests
{
    [Theory]
    // read-only folder, disk full, log written, what the strip must say, what it must not
    [InlineData(true, false, true, "the data folder cannot be written (see the log).", "disk")]
    [InlineData(true, false, false, "the data folder cannot be written.", "see the log")]
    [InlineData(false, true, true, "the disk is full; retrying.", "see the log")]
    [InlineData(false, false, true, "the save was refused (see the log); retrying.", "disk")]
    [InlineData(false, false, false, "the save was refused; retrying.", "see the log")]
    public void The_note_says_why_as_far_as_it_is_known(bool readOnly, bool diskFull, bool logWritten, string says, string never)
    {
        string text = SaveNote.Text(readOnly, diskFull, logWritten);
        Assert.EndsWith(says, text);
        Assert.DoesNotContain(never, text);
        Assert.StartsWith("Progress is not being saved", text);
    }
}
