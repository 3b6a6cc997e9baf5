/*
 * Checks how wide the cameras see at several window sizes, by loading scenes on a test host. Scene
 * saves the field of view and flags before it loads, then steps two frames, so each test starts
 * from a settled picture. The tests then compare degrees: Across works out the horizontal angle
 * from the projection matrix, while fieldOfView is read straight from the camera. The gun camera
 * and the home backdrop are held to angles that do not follow the player's setting.
 */
using System;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;
using Wingshot.Game.Tests.Fixtures;

namespace Wingshot.Game.Tests.Scenes;

/// <summary>The player's field of view is the angle across the view at every window shape; the gun camera keeps its own.</summary>
public class ViewAngleTests
{
    /// <summary>
    /// Settings are changed before LoadScene so that the scene starts with them; a null angle
    /// leaves them as they were. The caller disposes the host.
    /// </summary>
    private static TestHost Scene(string scene, int w, int h, float? fieldOfView = null)
    {
        TestHost host = GameHost.At(w, h);
        if (fieldOfView is { } f) GameSettings.Change(DisplaySettings.Defaults with { FieldOfView = f });
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        host.LoadScene(scene);
        host.Step(2);
        return host;
    }

    /// <summary>The angle across a camera's picture, read from the projection it draws with.</summary>
    private static float Across(Camera cam) => 2f * MathF.Atan(1f / cam.projectionMatrix.M11) * 180f / MathF.PI;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_view_is_the_sliders_angle_across_at_every_window_shape(int w, int h)
    {
        foreach (float angle in new[] { DisplaySettings.MinFieldOfView, DisplaySettings.DefaultFieldOfView, 100f, DisplaySettings.MaxFieldOfView })
        {
            using TestHost host = Scene("DuckHunt", w, h, angle);
            // Across inverts the projection: an M11 of 1 would read as 2 · atan(1) = 90 degrees.
            Assert.Equal(angle, Across(host.Object("Main Camera").GetComponent<Camera>()!), 0.5f);
            Assert.Equal(HuntRig.GunFieldOfView, host.Object("GunCamera").GetComponent<Camera>()!.fieldOfView);
        }
    }

    [Fact]
    public void The_default_is_todays_view_in_a_wide_window_and_a_tall_window_sees_more_above_and_below()
    {
        using TestHost wide = Scene("DuckHunt", 1920, 1080);
        Assert.Equal(60f, wide.Object("Main Camera").GetComponent<Camera>()!.fieldOfView, 0.2f);

        using TestHost tall = Scene("DuckHunt", 720, 1280);
        Assert.True(tall.Object("Main Camera").GetComponent<Camera>()!.fieldOfView > 100f);
    }

    [Fact]
    public void A_zoom_multiplies_the_players_angle_and_a_resized_window_is_met_in_the_same_frame()
    {
        using TestHost host = Scene("DuckHunt", 1280, 720, 100f);
        GameObject camGo = host.Object("Main Camera");
        Camera cam = camGo.GetComponent<Camera>()!;
        host.Find<HuntZoom>()!.enabled = false; // the lens alone, as the zoom would set it
        // Zoom scales the tangent of the half angle, not the angle: tan 50° is 1.192, halved
        // 0.596, so about 61.6 degrees across instead of 50.
        camGo.GetComponent<ViewAngle>()!.zoom = 0.5f;
        host.Step();
        float zoomed = 2f * MathF.Atan(MathF.Tan(50f * MathF.PI / 180f) * 0.5f) * 180f / MathF.PI; // x2 in the middle of the picture
        Assert.Equal(zoomed, Across(cam), 0.5f);

        host.Runtime.ScreenWidth = 2560;
        host.Runtime.ScreenHeight = 1080;
        // A single step, so a camera that met the new shape a frame late would fail.
        host.Step();
        Assert.Equal(zoomed, Across(cam), 0.5f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void The_home_backdrop_keeps_its_own_width(int w, int h)
    {
        using TestHost host = Scene("Home", w, h, 60f);
        // The player's 60 degrees has no part in the expected value.
        Assert.Equal(DisplaySettings.HorizontalFor(HomeScene.BackdropFieldOfView, 16f / 9f), Across(host.Object("Main Camera").GetComponent<Camera>()!), 0.5f);
    }
}
