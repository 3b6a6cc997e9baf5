using Wingshot.Engine;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    [Fact]
    public void Forwards_to_the_running_game_and_falls_back_when_none_runs()
    {
        var runtime = new Runtime();
        Runtime.MakeCurrent(runtime);
        try
        {
            PlayerPrefs.SetInt("Coin", 15);
            Assert.Equal(15, runtime.Prefs.GetInt("Coin", 0));
            Assert.True(PlayerPrefs.Save());
        }
        finally
        {
            Runtime.MakeCurrent(null);
        }

        Assert.Equal(0, PlayerPrefs.GetInt("Coin", 0));
        PlayerPrefs.SetString("ADTYPES", "NPA");
        Assert.Equal("NPA", PlayerPrefs.GetString("ADTYPES", "PA"));
    }

    [Theory]
    [InlineData(true, "/x/data", "/home/u", "/x/data/Wingshot")]
    [InlineData(true, "", "/home/u", "/home/u/.local/share/Wingshot")]
    [InlineData(true, "relative/dir", "/home/u", "/home/u/.local/share/Wingshot")]
    [InlineData(false, "/x/data", "/home/u", "/appdata/Wingshot")]
    public void Data_folder_follows_the_platform(bool linux, string xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(linux, xdg, home, "/appdata"));
    }
}
