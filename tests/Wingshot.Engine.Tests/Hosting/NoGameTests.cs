/*
 * Calls engine helpers with no game current on the thread and checks how they answer. Calls maps a
 * readable name to an action, Helpers hands the names to the theory, and the theory looks the
 * action up again and expects one kind of exception with one message. A second test covers the few
 * members that must work without a game. Both first clear the thread's current runtime, so that a
 * game left there by an earlier test can't answer instead.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Wingshot.Engine.Tests.Hosting;

/// <summary>
/// Every facade and helper that needs a game says so when none runs on the thread, instead of
/// quietly doing nothing or sharing a stand-in: a call from the wrong thread or after the game
/// ended is a wiring fault to mend.
/// </summary>
public class NoGameTests
{
    /// <summary>
    /// Only the key travels through the theory data, which gives each case a readable name. A new
    /// entry in Calls becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Helpers => new(Calls.Keys);

    /// <summary>
    /// Results are discarded, so the exception has to come from the call itself and not from
    /// something it returns. Setters and an event subscription are in the list too, since they
    /// would otherwise be lost without a trace.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["Time.time"] = () => _ = Time.time,
        ["Debug.Log"] = () => Debug.Log("a line"),
        ["GameObject.Find"] = () => GameObject.Find("anything"),
        ["FindObjectOfType"] = () => Component.FindObjectOfType<Camera>(),
        ["FindObjectsOfType"] = () => Component.FindObjectsOfType<Camera>(),
        ["Instantiate"] = () => Component.Instantiate(new Prefab("p", () => new GameObject("p"))),
        ["Tween.Stop"] = () => Tween.Stop(),
        ["Tween.Hash"] = () => Tween.Hash(1, 2),
        ["Physics.Raycast"] = () => Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _),
        ["Physics.gravity"] = () => Engine.Physics.gravity = Vector3.Zero,
        ["Cursor.lockState"] = () => Cursor.lockState = CursorLockMode.Locked,
        ["Camera.main"] = () => _ = Camera.main,
        ["Application.Quit"] = Application.Quit,
        ["Application.persistentDataPath"] = () => _ = Application.persistentDataPath,
        ["EventSystem.current"] = () => _ = EventSystem.current,
        ["PlayerPrefs.GetInt"] = () => PlayerPrefs.GetInt("k"),
        ["SceneManager.LoadScene"] = () => SceneManager.LoadScene("Home"),
        ["Input.GetKey"] = () => Input.GetKey(KeyCode.A),
        ["Random.value"] = () => _ = Random.value,
        ["PlayerPrefs.SetInt"] = () => PlayerPrefs.SetInt("x", 1),
        ["Screen.width"] = () => _ = Screen.width,
        ["RenderSettings.current"] = () => _ = RenderSettings.current,
        ["RenderSettings.sun"] = () => _ = RenderSettings.sun,
        ["GameSettings.current"] = () => _ = GameSettings.current,
        ["MobileAds.Sdk"] = () => _ = MobileAds.Sdk,
        ["Web.GetText"] = () => Web.GetText("http://127.0.0.1/"),
        ["Web.OpenUrl"] = () => Web.OpenUrl("https://example.com/"),
        ["SceneManager.sceneUnloading"] = () => SceneManager.sceneUnloading += _ => { },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void A_helper_that_needs_a_game_fails_loudly_without_one(string helper)
    {
        Runtime.MakeCurrent(null);
        // Assert.Throws wants exactly this type and runs the action on the present thread, the one
        // whose runtime was just cleared.
        var failure = Assert.Throws<InvalidOperationException>(Calls[helper]);
        Assert.Contains("No game is running on this thread", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Destroying null is a plain no-op here, even with no game to ask; the cast only gives the
    /// bare null a type.
    /// </summary>
    [Fact]
    public void The_helpers_that_may_run_without_a_game_say_so()
    {
        Runtime.MakeCurrent(null);
        Assert.False(Application.isPlaying);
        Component.Destroy((GameObject?)null);
        Assert.NotEmpty(Application.version);
    }
}
