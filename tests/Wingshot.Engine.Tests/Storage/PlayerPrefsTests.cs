using System;
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    [Fact]
    public void Forwards_to_the_running_game_and_refuses_when_none_runs()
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

        // No shared stand-in store: a call with no game running is a mistake, and says how to mend it.
        var e = Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("Coin", 0));
        Assert.Contains("MakeCurrent", e.Message);
    }

    [Fact]
    public void Every_facade_refuses_when_no_game_runs()
    {
        Runtime.MakeCurrent(null);
        Action[] calls =
        {
            () => _ = Time.time, () => _ = Input.GetKey(KeyCode.Space), () => _ = Random.value,
            () => PlayerPrefs.SetInt("x", 1), () => Debug.Log("x"), () => _ = Screen.width,
            () => _ = RenderSettings.current,
        };
        foreach (Action call in calls) Assert.Throws<InvalidOperationException>(call);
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
