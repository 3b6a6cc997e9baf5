using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wingshot.Desktop.Rendering;
using Wingshot.Desktop.Sandbox;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// Frame rate of the full game loop on the "Bench" scene (60 lit meshes, water, interface), then of
/// a bare raylib loop drawing the same meshes with the same shaders, in one run and one window.
/// </summary>
internal static class DesktopBench
{
    private const int Warmup = 90;
    private const int Measured = 300;
    private const int Rounds = 5;

    public static int Run(DesktopOptions options)
    {
        options.Scene = SandboxScenes.Bench;
        options.FpsCap = 0;
        using DesktopHost? host = DesktopHost.Open(options, out int code);
        if (host is null) return code;

        // Alternate the two loops so that a busy moment of the machine hits both alike; report the medians of the rounds.
        SceneRenderer r = host.Renderer!;
        host.Loop(Warmup);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        host.Loop(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 120;
        var gameFps = new List<double>(Rounds);
        var gameFrame = new List<double>(Rounds);
        var bareFps = new List<double>(Rounds);
        var bareFrame = new List<double>(Rounds);
        var ratios = new List<double>(Rounds);
        var times = new List<double>(Measured);
        var clock = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            times.Clear();
            clock.Restart();
            host.Loop(Measured, _ => { times.Add(clock.Elapsed.TotalMilliseconds); clock.Restart(); });
            var g = Summarise(times);
            var b = BareLoop(host.Runtime);
            gameFps.Add(g.fps); gameFrame.Add(g.median);
            bareFps.Add(b.fps); bareFrame.Add(b.median);
            ratios.Add(g.fps / b.fps);
        }
        Console.WriteLine($"game loop : {Median(gameFps),7:0.0} fps (median frame {Median(gameFrame):0.00} ms), {r.DrawCalls} draws, {r.Triangles} triangles, {perFrame} bytes allocated per frame");
        Console.WriteLine($"bare loop : {Median(bareFps),7:0.0} fps (median frame {Median(bareFrame):0.00} ms)");
        Console.WriteLine($"ratio     : {Median(ratios):0.00} of the bare loop (median of {Rounds} alternating rounds of {Measured} frames each; rounds {Span(ratios)})");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n == 0 ? 0 : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Span(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted.Count == 0 ? "-" : $"{sorted[0]:0.00}..{sorted[^1]:0.00}";
    }

    private static (double fps, double median) Summarise(List<double> ms)
    {
        double total = 0;
        foreach (double t in ms) total += t;
        ms.Sort();
        return (ms.Count / (total / 1000.0), ms[ms.Count / 2]);
    }

    /// <summary>The same visible meshes, uploaded once and drawn with DrawMesh: no game step, no culling, no sky, no interface.</summary>
    private static unsafe (double fps, double median) BareLoop(Runtime runtime)
    {
        var log = new LogBook();
        var frame = new RenderFrame(runtime);
        frame.CollectCameras();
        frame.CollectVisible(frame.Cameras[0], new Vector2(runtime.ScreenWidth, runtime.ScreenHeight));
        var items = new List<DrawItem>();
        foreach (DrawItem i in frame.Opaque) items.Add(i);
        foreach (DrawItem i in frame.Blended) items.Add(i);
        CameraView view = frame.View;

        using var cache = new GpuMeshCache(log);
        using var surface = new SurfaceShaders(log);
        using var water = new WaterShader(log);
        var lighting = new FrameLighting(Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)), Vector3.One, new Vector3(0.4f), new Vector3(0.8f), 0.012f);
        surface.SetLighting(lighting);
        water.SetLighting(lighting, new Vector3(0.8f), 0f);
        var gpu = new Raylib_cs.Mesh[items.Count];
        var xf = new Matrix4x4[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            cache.TryGet(items[i].mesh, out gpu[i]);
            xf[i] = Matrix4x4.Transpose(items[i].world);
        }
        var cam3 = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new List<double>(Measured);
        var clock = new Stopwatch();
        for (int f = 0; f < 30 + Measured && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(cam3);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.view));
            surface.SetView(view.position);
            water.SetView(view.position, view.viewProjection);
            for (int i = 0; i < items.Count; i++)
            {
                bool isWater = items[i].material.shading == Shading.Water;
                Raylib_cs.Material m = isWater ? water.Material : surface.Use(SurfaceVariant.Lit).Material;
                m.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(items[i].material.color);
                Raylib.DrawMesh(gpu[i], m, xf[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (f == 30) clock.Restart();
            else if (f > 30) { times.Add(clock.Elapsed.TotalMilliseconds); clock.Restart(); }
        }
        return Summarise(times);
    }
}
