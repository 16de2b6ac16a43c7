namespace Pounce.Desktop.Rendering3D;

/// <summary>Our GLSL: lit and unlit surfaces with fog, the sky dome, and soft blob shadows.</summary>
internal static class Shaders
{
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

    public const string LitFragment = """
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

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 skyDir;
        void main() {
            skyDir = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyDir;
        uniform vec4 zenith;
        uniform vec4 horizon;
        uniform vec4 tint;
        uniform vec3 fogColor;
        uniform float fogAmount;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main() {
            vec3 d = normalize(skyDir);
            float h = d.y;
            vec3 sky = mix(horizon.rgb, zenith.rgb, smoothstep(-0.02, 0.55, h));
            float sun = max(dot(d, -lightDir), 0.0);
            sky += lightColor * (pow(sun, 400.0) * 1.2 + pow(sun, 12.0) * 0.18);
            // grey tint leaves the sky as painted
            sky *= tint.rgb * 2.0;
            sky = mix(fogColor, sky, mix(1.0, smoothstep(-0.05, 0.2, h), fogAmount));
            finalColor = vec4(sky, 1.0);
        }
        """;

    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec2 uv;
        out vec3 fragWorld;
        void main() {
            uv = vertexTexCoord * 2.0 - 1.0;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 uv;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec4 finalColor;
        void main() {
            float r = length(uv);
            float a = (1.0 - smoothstep(0.35, 1.0, r)) * colDiffuse.a;
            float dist = length(viewPos - fragWorld) * fogDensity;
            a *= clamp(exp(-dist * dist), 0.0, 1.0);
            if (a < 0.01) discard;
            finalColor = vec4(0.05, 0.04, 0.02, a);
        }
        """;
}
