namespace Wingshot.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Positions arrive in the game's world space (y up, +z forward, +x right); the
/// projection maps that straight to the screen, so lighting, fog and waves are computed in the
/// same space as the game's own maths.
/// </summary>
internal static class ShaderSources
{
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPos; out vec2 fragTexCoord; out vec3 fragNormal; out vec4 fragColor;
        void main() {
          fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
          fragTexCoord = vertexTexCoord; fragColor = vertexColor;
          fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
          gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Per-pixel sun + ambient, exponential-squared fog. litAmount 0 draws flat colour (still fogged).
    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPos; in vec2 fragTexCoord; in vec3 fragNormal; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient;
        uniform vec3 viewPos; uniform vec3 fogColor; uniform float fogDensity; uniform float litAmount;
        out vec4 finalColor;
        void main() {
          vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
          vec3 n = normalize(fragNormal);
          if (!gl_FrontFacing) n = -n;
          float diff = max(dot(n, -lightDir), 0.0);
          vec3 lit = base.rgb * (ambient + lightColor * diff);
          vec3 rgb = mix(base.rgb, lit, litAmount);
          float d = length(viewPos - fragPos);
          float fog = clamp(exp(-pow(fogDensity * d, 2.0)), 0.0, 1.0);
          finalColor = vec4(mix(fogColor, rgb, fog), base.a);
        }
        """;

    // The same sum of sines as WaveSurface.HeightAt, in world space and game time.
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 matModel; uniform mat4 matViewProj;
        uniform vec4 waveA[3];   // dirX, dirZ, k, amplitude
        uniform vec2 waveB[3];   // omega, phase
        uniform float time;
        out vec3 fragPos; out vec2 fragTexCoord; out vec3 fragNormal; out vec4 fragColor;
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
          fragPos = world.xyz; fragTexCoord = vertexTexCoord; fragColor = vertexColor;
          fragNormal = normalize(vec3(-dx, 1.0, -dz));
          gl_Position = matViewProj * world;
        }
        """;

    public const string WaterFragment = """
        #version 330
        in vec3 fragPos; in vec2 fragTexCoord; in vec3 fragNormal; in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 skyColor;
        uniform vec3 viewPos; uniform vec3 fogColor; uniform float fogDensity;
        out vec4 finalColor;
        void main() {
          vec3 n = normalize(fragNormal);
          vec3 v = normalize(viewPos - fragPos);
          float diff = max(dot(n, -lightDir), 0.0);
          vec3 base = colDiffuse.rgb * fragColor.rgb;
          vec3 rgb = base * (ambient + lightColor * diff);
          float fres = pow(1.0 - max(dot(n, v), 0.0), 4.0);
          rgb = mix(rgb, skyColor, fres * 0.6);
          vec3 h = normalize(v - lightDir);
          rgb += lightColor * pow(max(dot(n, h), 0.0), 90.0) * 0.8;
          float d = length(viewPos - fragPos);
          float fog = clamp(exp(-pow(fogDensity * d, 2.0)), 0.0, 1.0);
          finalColor = vec4(mix(fogColor, rgb, fog), mix(1.0, colDiffuse.a, 1.0 - fres * 0.5));
        }
        """;

    // A quad given straight in clip space at the far end of the depth range: drawn after the opaque
    // meshes with the depth test on, it only shades the pixels that nothing covers.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0); }
        """;

    // Sky gradient and sun disc, from the view ray through each pixel.
    public const string SkyFragment = """
        #version 330
        uniform vec4 viewport;        // x, y (bottom-left), width, height in pixels
        uniform vec3 camRight; uniform vec3 camUp; uniform vec3 camForward;   // scaled by the view's tangents
        uniform vec3 skyTop; uniform vec3 skyHorizon; uniform vec3 skyBottom;
        uniform vec3 sunDir; uniform vec3 sunColor; uniform float sunCos;
        out vec4 finalColor;
        void main() {
          vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
          vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
          float y = dir.y;
          vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.6)) : mix(skyHorizon, skyBottom, pow(-y, 0.4));
          float s = dot(dir, sunDir);
          float disc = smoothstep(sunCos, mix(sunCos, 1.0, 0.25), s);
          float glow = pow(max(s, 0.0), 48.0) * 0.35;
          c += sunColor * (glow + disc);
          finalColor = vec4(c, 1.0);
        }
        """;
}
