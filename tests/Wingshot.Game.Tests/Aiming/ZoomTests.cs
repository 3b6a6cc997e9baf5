/*
 * Plays the DuckHunt scene headless and checks the zoom held on the right mouse button. A helper
 * starts a hunt with a chosen weapon, then the tests press the button, run enough frames for the
 * view to settle, and compare the camera's field of view and the gyro's look speed with values
 * read before the press.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Aiming;

/// <summary>Zoom on the right button: how far for which gun, the look speed with it, and what lets go of it.</summary>
public class ZoomTests
{
    /// <summary>
    /// The preferences are written before the scene loads, so that the hunt starts with the wanted
    /// weapon. The caller owns the host and must dispose it.
    /// </summary>
    private static TestHost Hunt(int weapon)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, weapon);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene("DuckHunt");
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(0, 1.5f)] // pump
    [InlineData(1, 2.5f)] // rifle
    [InlineData(2, 1.5f)] // semi-auto
    [InlineData(4, 2.5f)] // scout
    public void Holding_the_right_button_narrows_the_view_by_the_guns_zoom_and_slows_the_look_as_much(int weapon, float zoom)
    {
        using TestHost host = Hunt(weapon);
        Camera cam = host.Find<Hostler>()!.Cam!.GetComponent<Camera>()!;
        // The resting view and look speed are read before the press, since the later checks are
        // ratios to them.
        float fov = cam.fieldOfView;
        Gyroscope gyro = host.Input.Gyro;
        float before = gyro.DegreesFor(new Vector2(100f, 0f)).X;

        host.Input.SetButton(1, true);
        host.StepSeconds(0.6f);
        // A lens's zoom: the tangent of the half angle shrinks by the zoom, the middle of the picture grows by it.
        Assert.Equal(System.MathF.Tan(fov * System.MathF.PI / 360f) / zoom, System.MathF.Tan(cam.fieldOfView * System.MathF.PI / 360f), 3);
        Assert.Equal(before / zoom, gyro.DegreesFor(new Vector2(100f, 0f)).X, 3);
        Assert.Equal(0, host.Find<Hostler>()!.Gun!.ShotsFired); // the zoom fires nothing

        host.Input.SetButton(1, false);
        host.StepSeconds(0.6f);
        // Compared without a tolerance: after the release both values must come back exactly, with
        // no drift left over.
        Assert.Equal((fov, before), (cam.fieldOfView, gyro.DegreesFor(new Vector2(100f, 0f)).X));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("settings")]
    public void A_pause_a_panel_or_a_lost_focus_lets_go_of_the_zoom(string how)
    {
        using TestHost host = Hunt(1);
        Camera cam = host.Find<Hostler>()!.Cam!.GetComponent<Camera>()!;
        float fov = cam.fieldOfView;
        host.Input.SetButton(1, true);
        host.StepSeconds(0.5f);
        // Proves the zoom was on before it is taken away. A 60 degree view at zoom 2.5 narrows to
        // about 26 degrees, under half; at 1.5 it would be about 42, so this check needs the
        // rifle.
        Assert.True(cam.fieldOfView < fov * 0.5f);
        switch (how)
        {
            // The right button stays down in all three cases, so only the pause, the lost focus or
            // the panel can end the zoom.
            case "pause": host.PressKey(KeyCode.Escape); break;
            case "focus": host.Input.HasFocus = false; break;
            case "settings": host.PressKey(KeyCode.Tab); break;
        }
        host.StepSeconds(0.6f);
        Assert.Equal(fov, cam.fieldOfView, 3);
        Assert.Equal(1f, host.Input.Gyro.lookScale);
    }
}
