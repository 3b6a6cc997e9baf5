namespace Wingshot.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Positions arrive in the game's world space (y up, +z forward, +x right); the
/// projection maps that straight to the screen, so lighting, fog and waves are computed in the
/// same space as the game's own maths.
/// Pixels are the expensive part under a software driver, so whatever is smooth across a
/// triangle (sun, ambient and fog on the low-poly art, the sky's gradient on its grid, the water's
/// light, reflection and fog on the dense lake grid) is worked out per vertex, and the pixel stages
/// keep only what must be exact per pixel (the water's glints, the sun's disc).
/// Fog everywhere is exp(-(density·distance)²), written as exp2(-fogFactor·distance²).
/// </summary>
internal static class ShaderSources
{
    // Variants by #define: LIT (sun + ambient; else flat colour), TEXTURED, TWO_SIDED (back faces
    // lit from their own side), INSTANCED (one draw for many copies, each with its own matrix).
    // Fog is smooth enough for the vertices too: exp2(-f·d²) bends at most by 2·density² per metre²,
    // so across the maps' triangles the straight line between corners stays within a colour level
    // of the exact curve (SurfaceFogTests), and the pixel stage only passes the colour on. A
    // textured surface fogs as texel · fragColor + fragFog, the same mix as fogging the texelled colour.
    public const string SurfaceVertex = """
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 viewPos;
        uniform vec3 fogColor; uniform float fogFactor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord; out vec3 fragFog;
        #endif
        #ifdef TWO_SIDED
        out vec3 fragBackColor;
        #endif
        void main() {
          vec4 base = colDiffuse * vertexColor;
        #ifdef INSTANCED
          vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        #else
          vec4 world = matModel * vec4(vertexPosition, 1.0);
        #endif
          vec3 eye = world.xyz - viewPos;
          float fog = exp2(-fogFactor * dot(eye, eye));
        #ifdef TEXTURED
          // Fogged after the texel: texel · (colour · fog) + fogColor · (1 - fog).
          fragFog = fogColor * (1.0 - fog);
          #define FOGGED(c) ((c) * fog)
        #else
          #define FOGGED(c) mix(fogColor, (c), fog)
        #endif
        #ifdef LIT
        #ifdef INSTANCED
          // Rotation times scale: the normal goes through the same matrix after dividing by the squared scales.
          mat3 m3 = mat3(instanceTransform);
          vec3 n = normalize(m3 * (vertexNormal / vec3(dot(m3[0], m3[0]), dot(m3[1], m3[1]), dot(m3[2], m3[2]))));
        #else
          vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
          float d = dot(n, -lightDir);
          fragColor = vec4(FOGGED(base.rgb * (ambient + lightColor * max(d, 0.0))), base.a);
        #ifdef TWO_SIDED
          fragBackColor = FOGGED(base.rgb * (ambient + lightColor * max(-d, 0.0)));
        #endif
        #else
          fragColor = vec4(FOGGED(base.rgb), base.a);
        #endif
        #ifdef TEXTURED
          fragTexCoord = vertexTexCoord;
        #endif
        #ifdef INSTANCED
          gl_Position = mvp * world;
        #else
          gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string SurfaceFragment = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord; in vec3 fragFog;
        uniform sampler2D texture0;
        #endif
        #ifdef TWO_SIDED
        in vec3 fragBackColor;
        #endif
        out vec4 finalColor;
        void main() {
          vec4 c = fragColor;
        #ifdef TWO_SIDED
          if (!gl_FrontFacing) c.rgb = fragBackColor;
        #endif
        #ifdef TEXTURED
          c *= texture(texture0, fragTexCoord);
          c.rgb += fragFog;
        #endif
          finalColor = c;
        }
        """;

    // The same sum of sines as WaveSurface.HeightAt, in world space and game time. What is smooth on
    // the dense lake grid (sun, sky reflection by Fresnel and the opacity it gives, fog) is worked out
    // here; the pixel stage keeps only the sharp sun glint. The water's own opacity is the material's
    // alpha times the vertex's, more at a grazing view. Blended water lets the driver mix in what lies
    // under it by that alpha. Opaque water (opaque = 1) mixes in the lake bed itself: its mesh's
    // normals hold the bed's colour (the waves give the slope), lit from above and fogged like the
    // water, in the share blending would have given it; the water and its glint are weighed by the
    // opacity (and held to it, as the colour the driver blends is held to 1), and the pixel is solid.
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 matModel; uniform mat4 matViewProj; uniform vec4 colDiffuse; uniform vec3 viewPos;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 skyColor;
        uniform vec3 fogColor; uniform float fogFactor;
        uniform vec4 waveA[3];   // dirX, dirZ, k, amplitude
        uniform vec2 waveB[3];   // omega, phase
        uniform float time; uniform float opaque;
        out vec3 fragNormal; out vec3 fragHalf; out vec4 fragLit; out vec4 fragUnder; out float fragGlint;
        void main() {
          vec4 world = matModel * vec4(vertexPosition, 1.0);
          float h = 0.0, dx = 0.0, dz = 0.0;
          for (int i = 0; i < 3; i++) {
            float a = waveA[i].z * (waveA[i].x * world.x + waveA[i].y * world.z) + waveB[i].x * time + waveB[i].y;
            h += waveA[i].w * sin(a);
            float c = waveA[i].w * waveA[i].z * cos(a);
            dx += c * waveA[i].x; dz += c * waveA[i].y;
          }
          world.y += h;
          vec3 eye = world.xyz - viewPos;
          float dist2 = dot(eye, eye);
          fragNormal = vec3(-dx, 1.0, -dz);
          vec3 n = normalize(fragNormal);
          vec3 v = -eye * inversesqrt(max(dist2, 1e-8));
          float diff = max(dot(n, -lightDir), 0.0);
          vec3 rgb = colDiffuse.rgb * vertexColor.rgb * (ambient + lightColor * diff);
          float e = 1.0 - max(dot(n, v), 0.0);
          float e2 = e * e;
          float fres = e2 * e2;
          float fog = exp2(-fogFactor * dist2);
          float alpha = mix(1.0, colDiffuse.a * vertexColor.a, 1.0 - fres * 0.5);
          float own = mix(1.0, alpha, opaque);
          fragLit = vec4(own * mix(fogColor, mix(rgb, skyColor, fres * 0.6), fog), own);
          vec3 bed = mix(fogColor, vertexNormal * (ambient + lightColor * max(-lightDir.y, 0.0)), fog);
          fragUnder = vec4(opaque * (1.0 - alpha) * bed, mix(alpha, 1.0, opaque));
          fragGlint = 0.8 * fog;
          fragHalf = v - lightDir;
          gl_Position = matViewProj * world;
        }
        """;

    // The sharp sun glint (x^90 by squaring) on top of the lit, fogged water, then the bed under it.
    public const string WaterFragment = """
        #version 330
        in vec3 fragNormal; in vec3 fragHalf; in vec4 fragLit; in vec4 fragUnder; in float fragGlint;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main() {
          float s = max(dot(fragNormal, fragHalf), 0.0) * inversesqrt(max(dot(fragNormal, fragNormal) * dot(fragHalf, fragHalf), 1e-16));
          float s2 = s * s, s8 = s2 * s2; s8 *= s8;
          float s16 = s8 * s8, s64 = s16 * s16; s64 *= s64;
          vec3 water = fragLit.rgb + fragLit.a * lightColor * (s64 * s16 * s8 * s2 * fragGlint);
          finalColor = vec4(min(water, vec3(fragLit.a)) + fragUnder.rgb, fragUnder.a);
        }
        """;

    // The sky is a grid of cells given straight in clip space at the far end of the depth range:
    // drawn after the opaque meshes with the depth test on, it only shades the pixels nothing covers.
    // The view ray is linear across the screen, so the corners' rays are exact; the gradient (up to
    // the top colour above the horizon, down to the bottom one below) and the sun's soft glow are
    // smooth, so they are worked out at the grid's corners. Only the cells around the sun run
    // SUN_DISC, which draws the disc's sharp edge per pixel.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform vec3 camRight; uniform vec3 camUp; uniform vec3 camForward;   // scaled by the view's tangents
        uniform vec3 skyTop; uniform vec3 skyHorizon; uniform vec3 skyBottom;
        uniform vec3 sunDir; uniform vec3 sunColor;
        out vec3 viewRay; out vec3 skyColor;
        void main() {
          viewRay = camForward + vertexPosition.x * camRight + vertexPosition.y * camUp;
          vec3 dir = normalize(viewRay);
          float y = dir.y;
          bool up = y >= 0.0;
          vec3 c = mix(skyHorizon, up ? skyTop : skyBottom, pow(abs(y), up ? 0.6 : 0.4));
          float g = max(dot(dir, sunDir), 0.0), g2 = g * g, g4 = g2 * g2, g16 = g4 * g4; g16 *= g16;
          skyColor = c + sunColor * (g16 * g16 * g16 * 0.35);
          gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        in vec3 viewRay; in vec3 skyColor;
        uniform vec3 sunDir; uniform vec3 sunColor; uniform float sunCos;
        out vec4 finalColor;
        void main() {
        #ifdef SUN_DISC
          float s = dot(normalize(viewRay), sunDir);
          finalColor = vec4(skyColor + sunColor * smoothstep(sunCos, mix(sunCos, 1.0, 0.25), s), 1.0);
        #else
          finalColor = vec4(skyColor, 1.0);
        #endif
        }
        """;
}
