/*
 * Holds the GLSL source for the renderer's surfaces, sky and water as compile-time strings. The
 * vertex and fragment stages meet only through names, so a varying renamed in one must be renamed
 * in the other. LitFragmentHead carries the version line and the shared inputs, so it has to come
 * first in whatever is built on it: LitFragment, WaterFragment and the skinned creature shader.
 * Each of those adds its own uniforms, output and main. lightDir points from the sun towards the
 * scene, which is why the shaders negate it before a dot product.
 */
namespace Pounce.Desktop.Rendering3D;

/// <summary>Our GLSL: lit and unlit surfaces with fog, the sky dome and still water.</summary>
internal static class Shaders
{
    /// <summary>
    /// The normal is multiplied with w = 0 so that translation cannot shift it, and by its own
    /// matrix because matModel would skew it under uneven scale. It leaves here unnormalised; the
    /// fragment stage normalises after interpolation. mvp takes the untransformed position, so it
    /// must already include the model matrix.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main() {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // what every lit surface's fragment shader reads: its inputs, the sun, the ambient light and the fog
    public const string LitFragmentHead = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;

        """;

    /// <summary>
    /// With unlit at 1 the light is skipped but fog still applies. Ambient runs from 0.55 of its
    /// value on a face pointing down to 1.15 on one pointing up. Fog falls with the square of
    /// distance: at density 0.01 and distance 100, exp(-1) leaves about 37% surface colour. Alpha
    /// is not fogged.
    /// </summary>
    public const string LitFragment = LitFragmentHead + """
        uniform float unlit;
        out vec4 finalColor;
        void main() {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            // sky from above, warm bounce from below
            vec3 amb = ambient * (0.85 + 0.3 * n.y);
            vec3 lit = mix(base * (amb + lightColor * d), base, unlit);
            float dist = length(viewPos - fragWorld) * fogDensity;
            float f = clamp(exp(-dist * dist), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, f), colDiffuse.a * fragColor.a);
        }
        """;

    // the gradient and the haze are worked out per vertex; per pixel only the sun, by squaring instead of pow()
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec4 zenith;
        uniform vec4 horizon;
        uniform vec4 tint;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec3 skyDir;
        out vec3 skyColor;
        out float clearness;
        void main() {
            skyDir = vertexPosition;
            float h = normalize(vertexPosition).y;
            skyColor = mix(horizon.rgb, zenith.rgb, smoothstep(-0.02, 0.55, h));
            clearness = mix(1.0, smoothstep(-0.05, 0.2, h), fogAmount);
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    /// <summary>
    /// The disc fades in between about 4.8 and 3.1 degrees from the sun's direction. s8 * s4 is the
    /// twelfth power, a wide glow: 20 degrees away it is about 0.47, adding 0.085 of lightColor. A
    /// tint of 0.5 multiplies by one. Clearness is mixed last, so haze hides the sun along with the
    /// sky.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 skyDir;
        in vec3 skyColor;
        in float clearness;
        uniform vec4 tint;
        uniform vec3 fogColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main() {
            float sun = max(dot(normalize(skyDir), -lightDir), 0.0);
            float s2 = sun * sun, s4 = s2 * s2, s8 = s4 * s4;
            float disc = smoothstep(0.9965, 0.9985, sun);
            vec3 sky = skyColor + lightColor * (disc * 1.2 + s8 * s4 * 0.18);
            // grey tint leaves the sky as painted
            sky *= tint.rgb * 2.0;
            finalColor = vec4(mix(fogColor, sky, clearness), 1.0);
        }
        """;

    // still water: a fresnel mix of its own colour and the sky it faces, small moving ripples, a glint of the sun
    public const string WaterFragment = LitFragmentHead + """
        uniform vec4 zenith;
        uniform vec4 horizon;
        uniform vec4 tint;
        uniform float time;
        out vec4 finalColor;
        void main() {
            vec2 p = fragWorld.xz;
            vec3 n = normalize(vec3(0.04 * sin(p.x * 1.7 + time * 1.3) + 0.03 * sin(p.y * 2.3 - time * 1.1), 1.0,
                                    0.04 * sin(p.y * 1.9 + time * 1.5) + 0.03 * sin(p.x * 2.9 + time * 0.9)));
            vec3 v = normalize(viewPos - fragWorld);
            vec3 r = reflect(-v, n);
            vec3 sky = mix(horizon.rgb, zenith.rgb, smoothstep(0.0, 0.6, r.y)) * tint.rgb * 2.0;
            float f = 1.0 - max(dot(n, v), 0.0);
            float fresnel = 0.15 + 0.8 * f * f * f;
            vec3 deep = colDiffuse.rgb * fragColor.rgb * (0.55 + 0.45 * lightColor);
            float g = max(dot(r, -lightDir), 0.0);
            float g2 = g * g, g4 = g2 * g2, g8 = g4 * g4, g16 = g8 * g8;
            vec3 c = mix(deep, sky, fresnel) + lightColor * g16 * g16 * 0.9;
            float dist = length(viewPos - fragWorld) * fogDensity;
            finalColor = vec4(mix(fogColor, c, clamp(exp(-dist * dist), 0.0, 1.0)), 1.0);
        }
        """;
}
