/*
 * Draws ducks, guns and whole maps with a software preview renderer and fails when a picture is
 * empty or nearly flat. The tests build a scene by hand, place an eye and a look direction, render
 * all mesh renderers found, and pass the result to one shared check. That check also saves the
 * picture when a folder is set, which is why the tests create the folder first.
 */
using System;
using System.IO;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// Renders the art headless and checks each picture holds a scene, not a blank frame. Set
/// WINGSHOT_ART_PREVIEW to a folder to keep the pictures for a look.
/// </summary>
public class ArtPreviewTests
{
    private readonly ITestOutputHelper output;

    public ArtPreviewTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Null when the variable is not set, and then nothing is written to disk.
    /// </summary>
    private static string? Folder => Environment.GetEnvironmentVariable("WINGSHOT_ART_PREVIEW");

    /// <summary>Asserts the picture is not blank and keeps it when a preview folder is set.</summary>
    private void Check(PreviewRenderer r, string file)
    {
        // Written before the asserts, so the numbers are there when a picture fails.
        output.WriteLine($"{file}: drawn {r.Drawn}, culled {r.Culled}, variance {r.BrightnessVariance():0.0000}");
        Assert.True(r.Drawn > 0, $"{file}: nothing was drawn");
        // A picture of one flat colour has a brightness variance of 0, so even with something
        // drawn it fails here.
        Assert.True(r.BrightnessVariance() > 0.002f, $"{file} is nearly blank");
        if (Folder is not null) r.SavePng(Path.Combine(Folder, file));
    }

    [Fact]
    public void Every_map_seen_from_the_stand_draws_a_full_picture()
    {
        if (Folder is not null) Directory.CreateDirectory(Folder);
        for (int i = 0; i < MapArt.MapCount; i++)
        {
            // A host for one map only, disposed at the end of the pass, so that its renderers do
            // not end up in the next picture.
            using var host = new TestHost();
            GameObject map = MapArt.Build(i);
            DuckModel d1 = DuckArt.Build(null, false);
            d1.transform.position = new Vector3(-3f, 0f, 30f);
            d1.transform.rotation = Quat.Euler(0f, 120f, 0f);
            DuckModel d2 = DuckArt.Build(null, true);
            d2.transform.position = new Vector3(4f, 6f, 26f);
            d2.transform.rotation = Quat.Euler(0f, -70f, 0f);
            d2.Flap(0.2f, 1f);
            // The map's index also picks the gun, so that different guns are seen. This needs at
            // least as many weapons as maps.
            GunModel gun = GunArt.Build(i, null);
            var mood = map.GetComponent<MapMood>()!;
            Vector3 eye = map.transform.Find("PlayerStand")!.position + new Vector3(0f, MapArt.EyeHeight, 0f);
            Quaternion look = Quat.Euler(-6f, 0f, 0f);
            // The gun's rest offset is relative to the view, so it is turned by the look before it
            // is added to the eye. Without that the gun would slip out of place as the view tilts.
            gun.transform.position = eye + Vector3.Transform(gun.restPosition, look);
            gun.transform.rotation = look;
            var r = new PreviewRenderer(960, 540);
            r.Render(Component.FindObjectsOfType<MeshRenderer>(), eye, look, 60f, mood, 0.05f);
            Check(r, $"map{i}.png");
        }
    }

    [Fact]
    public void Ducks_and_guns_close_up_draw_a_full_picture()
    {
        if (Folder is not null) Directory.CreateDirectory(Folder);
        using var host = new TestHost();
        var mood = new GameObject("m").AddComponent<MapMood>();
        // No fog, so that close-up colours are not blended away.
        mood.fogDensity = 0f;
        mood.skyTop = new Color(0.5f, 0.6f, 0.7f);
        mood.skyHorizon = new Color(0.8f, 0.85f, 0.9f);
        DuckModel sit = DuckArt.Build(null, false);
        sit.transform.position = new Vector3(-0.9f, 0f, 0f);
        sit.transform.rotation = Quat.Euler(0f, -60f, 0f);
        DuckModel fly = DuckArt.Build(null, false);
        fly.transform.position = new Vector3(0f, 0.6f, 0f);
        fly.transform.rotation = Quat.Euler(0f, -100f, 0f);
        // Sets the wing pose directly. No frame is stepped before the render, so the duck's own
        // motion does not fold the wings again.
        fly.Flap(0.25f, 1f);
        DuckModel hen = DuckArt.Build(null, true);
        hen.transform.position = new Vector3(0.9f, 0f, 0f);
        hen.transform.rotation = Quat.Euler(0f, -120f, 0f);
        GameObject dead = DuckArt.BuildDead(null, true);
        dead.transform.position = new Vector3(0f, 0f, -0.8f);
        var r = new PreviewRenderer(800, 500);
        Quaternion look = Quat.Euler(20f, 0f, 0f);
        Vector3 eye = new Vector3(0f, 1.2f, -3f);
        r.Render(Component.FindObjectsOfType<MeshRenderer>(), eye, look, 40f, mood);
        Check(r, "ducks.png");

        // The guns get a host and a mood of their own, apart from the ducks' scene.
        using var host2 = new TestHost();
        var mood2 = new GameObject("m").AddComponent<MapMood>();
        mood2.fogDensity = 0f;
        for (int i = 0; i < WeaponTable.Count; i++)
        {
            GunModel g = GunArt.Build(i, null);
            // Stacks the guns 0.25 apart, from 1.2 for gun 0 down to 0.2 for gun 4. The middle,
            // 0.7, is the eye's height below, and the quarter turn shows them side on.
            g.transform.position = new Vector3(0f, 1.2f - i * 0.25f, 0f);
            g.transform.rotation = Quat.Euler(0f, -90f, 0f);
            // Only the first gun shows its muzzle flash, which is off by default; the others are
            // seen without it.
            if (i == 0) g.muzzle.SetActive(true);
        }
        var r2 = new PreviewRenderer(900, 700);
        r2.Render(Component.FindObjectsOfType<MeshRenderer>(), new Vector3(0.1f, 0.7f, -2.3f), Quaternion.Identity, 30f, mood2, 0.01f);
        Check(r2, "guns.png");

        // The sprites are only saved for a look, so without a folder there is nothing left to do.
        if (Folder is null) return;
        PreviewRenderer.SaveTexture(Path.Combine(Folder, "ammo.png"), SpriteArt.AmmoIcon.texture);
        PreviewRenderer.SaveTexture(Path.Combine(Folder, "crosshair.png"), SpriteArt.Crosshair.texture);
        PreviewRenderer.SaveTexture(Path.Combine(Folder, "coin.png"), SpriteArt.Coin.texture);
        PreviewRenderer.SaveTexture(Path.Combine(Folder, "duckicon.png"), SpriteArt.DuckIcon.texture);
    }
}
