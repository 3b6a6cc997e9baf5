using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;
using RlMaterial = Raylib_cs.Material;

namespace Wingshot.Desktop.Rendering;

/// <summary>A compiled shader with a material using it; falls back to raylib's own shader if compiling fails.</summary>
internal abstract unsafe class ShaderProgram : IDisposable
{
    protected ShaderProgram(LogBook log, string name, string vs, string fs)
    {
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        Valid = Raylib.IsShaderValid(Shader);
        if (!Valid) log.Write($"The {name} shader did not compile; drawing with plain colours.");
        Material = Raylib.LoadMaterialDefault();
        if (Valid) Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public bool Valid { get; }
    public RlMaterial Material;

    protected int Loc(string name) => Valid ? Raylib.GetShaderLocation(Shader, name) : -1;

    protected void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }

    protected void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }

    protected void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }

    /// <summary>exp(-(density·d)²) as exp2(-factor·d²).</summary>
    protected static float FogFactor(float density) => density * density * 1.442695f;

    public virtual void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}

/// <summary>Which surface program a material needs.</summary>
[Flags]
internal enum SurfaceVariant
{
    Flat = 0,
    Lit = 1,
    Textured = 2,
    TwoSided = 4,
    Instanced = 8,
    Count = 16,
}

/// <summary>One variant of the mesh surface: sun and ambient per vertex (or flat colour), optional texture, fog.</summary>
internal sealed unsafe class SurfaceProgram : ShaderProgram
{
    private readonly int lightDir, lightColor, ambient, viewPos, fogColor, fogFactor;
    private int lightingStamp = -1, viewStamp = -1;

    public SurfaceProgram(LogBook log, SurfaceVariant variant) : base(log, "surface", Source(variant, ShaderSources.SurfaceVertex), Source(variant, ShaderSources.SurfaceFragment))
    {
        lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); ambient = Loc("ambient");
        viewPos = Loc("viewPos"); fogColor = Loc("fogColor"); fogFactor = Loc("fogFactor");
        if (Valid && (variant & SurfaceVariant.Instanced) != 0)
        {
            // raylib feeds the per-copy matrices to the attribute at the model-matrix slot.
            int attrib = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attrib;
            CanInstance = attrib >= 0;
        }
    }

    /// <summary>True for a working instanced variant.</summary>
    public bool CanInstance { get; }

    private static string Source(SurfaceVariant v, string body) =>
        "#version 330\n" +
        ((v & SurfaceVariant.Lit) != 0 ? "#define LIT\n" : "") +
        ((v & SurfaceVariant.Textured) != 0 ? "#define TEXTURED\n" : "") +
        ((v & SurfaceVariant.TwoSided) != 0 ? "#define TWO_SIDED\n" : "") +
        ((v & SurfaceVariant.Instanced) != 0 ? "#define INSTANCED\n" : "") + body;

    /// <summary>Uploads lighting and view only when they changed since this program last had them.</summary>
    public void Apply(in FrameLighting l, int lightStamp, Vector3 eye, int eyeStamp)
    {
        if (lightingStamp != lightStamp)
        {
            lightingStamp = lightStamp;
            Set(lightDir, l.LightDir); Set(lightColor, l.LightColor); Set(ambient, l.Ambient);
            Set(fogColor, l.FogColor); Set(fogFactor, FogFactor(l.FogDensity));
        }
        if (viewStamp != eyeStamp)
        {
            viewStamp = eyeStamp;
            Set(viewPos, eye);
        }
    }
}

/// <summary>
/// The mesh surfaces, one program per <see cref="SurfaceVariant"/> (all compiled up front: about
/// 20 ms under a software driver, instead of a stall the first time a variant shows up).
/// Lighting and the eye are set once per frame / camera and reach each program on its first draw.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private readonly LogBook log;
    private readonly SurfaceProgram?[] programs = new SurfaceProgram?[(int)SurfaceVariant.Count];
    private FrameLighting lighting;
    private Vector3 eye;
    private int lightStamp, eyeStamp;

    public SurfaceShaders(LogBook log) => this.log = log;

    /// <summary>Compiles every variant now, so that none stalls a frame when it is first needed.</summary>
    public void CompileAll()
    {
        for (int v = 0; v < programs.Length; v++)
        {
            var variant = (SurfaceVariant)v;
            // Two-sided only matters with lighting.
            if ((variant & SurfaceVariant.TwoSided) != 0 && (variant & SurfaceVariant.Lit) == 0) continue;
            programs[v] ??= new SurfaceProgram(log, variant);
        }
    }

    public static SurfaceVariant VariantOf(Wingshot.Engine.Material m, bool textured)
    {
        SurfaceVariant v = m.shading is Shading.Lit or Shading.Transparent ? SurfaceVariant.Lit : SurfaceVariant.Flat;
        if (textured) v |= SurfaceVariant.Textured;
        if (m.doubleSided && (v & SurfaceVariant.Lit) != 0) v |= SurfaceVariant.TwoSided;
        return v;
    }

    public void SetLighting(in FrameLighting l)
    {
        lighting = l;
        lightStamp++;
    }

    public void SetView(Vector3 position)
    {
        eye = position;
        eyeStamp++;
    }

    /// <summary>The program of a variant, with this frame's lighting and the current eye.</summary>
    public SurfaceProgram Use(SurfaceVariant variant)
    {
        SurfaceProgram p = programs[(int)variant] ??= new SurfaceProgram(log, variant);
        p.Apply(lighting, lightStamp, eye, eyeStamp);
        return p;
    }

    public void Dispose()
    {
        for (int i = 0; i < programs.Length; i++)
        {
            programs[i]?.Dispose();
            programs[i] = null;
        }
    }
}

/// <summary>The moving water surface: the vertex stage adds the same waves as <see cref="WaveSurface"/>.</summary>
internal sealed class WaterShader : ShaderProgram
{
    private readonly int lightDir, lightColor, ambient, skyColor, viewPos, fogColor, fogFactor, time, viewProj, waveA, waveB, opaque;
    private bool isOpaque;

    public WaterShader(LogBook log) : base(log, "water", ShaderSources.WaterVertex, ShaderSources.WaterFragment)
    {
        lightDir = Loc("lightDir"); lightColor = Loc("lightColor"); ambient = Loc("ambient"); skyColor = Loc("skyColor");
        viewPos = Loc("viewPos"); fogColor = Loc("fogColor"); fogFactor = Loc("fogFactor"); time = Loc("time");
        viewProj = Loc("matViewProj"); waveA = Loc("waveA"); waveB = Loc("waveB"); opaque = Loc("opaque");
        Set(opaque, 0f);
    }

    /// <summary>Opaque water carries the bed that shows through in its colours; blended water lets the bed show itself.</summary>
    public void SetOpaque(bool value)
    {
        if (value == isOpaque) return;
        isOpaque = value;
        Set(opaque, value ? 1f : 0f);
    }

    public void SetLighting(in FrameLighting l, Vector3 sky, float gameTime)
    {
        Set(lightDir, l.LightDir); Set(lightColor, l.LightColor); Set(ambient, l.Ambient);
        Set(fogColor, l.FogColor); Set(fogFactor, FogFactor(l.FogDensity)); Set(skyColor, sky); Set(time, gameTime);
    }

    public void SetView(Vector3 position, in Matrix4x4 worldToClip)
    {
        Set(viewPos, position);
        if (viewProj >= 0) Raylib.SetShaderValueMatrix(Shader, viewProj, Matrix4x4.Transpose(worldToClip));
    }

    public void SetWaves(Vector4[] a, Vector2[] b)
    {
        if (waveA >= 0) Raylib.SetShaderValueV(Shader, waveA, a, ShaderUniformDataType.Vec4, a.Length);
        if (waveB >= 0) Raylib.SetShaderValueV(Shader, waveB, b, ShaderUniformDataType.Vec2, b.Length);
    }
}
