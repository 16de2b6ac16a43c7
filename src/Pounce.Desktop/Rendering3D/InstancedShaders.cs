/*
 * Places each copy of a mesh by its own instanceTransform and then applies the shared mvp, in two
 * vertex and fragment pairs whose out and in names must match. The shadow pair hands the quad's
 * coordinates on as -1 to 1 so that the fragment can cut a disc from it. The grass pair takes
 * height up the blade from the red vertex colour and bends by its square: a root at 0 stays
 * planted, half height moves a quarter as far as the tip. The gust factor stays between about 0.05
 * and 1.05, so blades never swing against the wind, and its phase comes from the clump's foot, so
 * a clump sways as one.
 */
namespace Pounce.Desktop.Rendering3D;

/// <summary>Our GLSL for things drawn many at once in one call: blob shadows and grass.</summary>
internal static class InstancedShaders
{
    // a shadow's strength rides in its transform's Y axis, which a flat quad never uses
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 uv;
        out vec3 fragWorld;
        out float strength;
        void main() {
            uv = vertexTexCoord * 2.0 - 1.0;
            strength = instanceTransform[1].x;
            vec4 w = instanceTransform * vec4(vertexPosition.x, 0.0, vertexPosition.z, 1.0);
            fragWorld = w.xyz;
            gl_Position = mvp * w;
        }
        """;

    /// <summary>
    /// Alpha falls from full strength at the centre to a quarter of it at r2 = 0.5 and to nothing
    /// at the rim, so the discard leaves no hard edge. Fog thins the alpha instead of mixing in a
    /// fog colour, so far shadows fade out; the result relies on alpha blending.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        in vec2 uv;
        in vec3 fragWorld;
        in float strength;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec4 finalColor;
        void main() {
            float r2 = dot(uv, uv);
            if (r2 > 1.0) discard;
            // dark at the contact, soft at the rim
            float a = (1.0 - r2) * (1.0 - r2) * strength;
            float dist = length(viewPos - fragWorld) * fogDensity;
            a *= exp(-dist * dist);
            finalColor = vec4(0.05, 0.04, 0.02, a);
        }
        """;

    // blades are lit per vertex (the fragment only fogs), so a field of them costs little fill
    public const string GrassVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float time;
        uniform vec2 wind;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 rootColor;
        uniform vec3 tipColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec3 bladeColor;
        void main() {
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 foot = instanceTransform[3].xyz;
            float h = vertexColor.r;
            float phase = dot(foot.xz, vec2(0.13, 0.09));
            float gust = 0.55 + 0.35 * sin(time * 1.4 + phase) + 0.15 * sin(time * 3.1 + phase * 2.7);
            float bend = h * h;
            w.xz += wind * bend * gust;
            w.y -= bend * length(wind) * gust * 0.35;
            float rnd = fract(sin(dot(foot.xz, vec2(12.9898, 78.233))) * 43758.5453);
            vec3 c = mix(rootColor, tipColor, h) * (0.78 + 0.3 * vertexColor.g) * (0.88 + 0.24 * rnd);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float d = 0.7 * max(-lightDir.y, 0.0) + 0.3 * abs(dot(n, -lightDir));
            vec3 lit = c * (ambient * (0.8 + 0.5 * h) + lightColor * d * (0.6 + 0.5 * h));
            float dist = length(viewPos - w.xyz) * fogDensity;
            bladeColor = mix(fogColor, lit, clamp(exp(-dist * dist), 0.0, 1.0));
            gl_Position = mvp * w;
        }
        """;

    /// <summary>
    /// The colour arrives lit and fogged from GrassVertex; doing either again here would apply it
    /// twice.
    /// </summary>
    public const string GrassFragment = """
        #version 330
        in vec3 bladeColor;
        out vec4 finalColor;
        void main() {
            finalColor = vec4(bladeColor, 1.0);
        }
        """;
}
