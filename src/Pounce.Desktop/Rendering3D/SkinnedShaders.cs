/*
 * Bends a mesh by blending four bone matrices per vertex, then shades it with the inputs and fog
 * uniforms of Shaders.LitFragmentHead. The blended matrix takes vertices straight to world space,
 * so mvp must hold no model transform; SkinnedPass draws with an identity one. Weights are used as
 * given and need to sum to one, or the body shrinks or swells. Bone indices must stay below the 24
 * entries of the array.
 */
namespace Pounce.Desktop.Rendering3D;

/// <summary>The skinned creature shader: bones bend the mesh on the GPU; fur is lit with wrapped diffuse, a warm
/// scatter where light turns to shade, and a rim of light along the silhouette.</summary>
internal static class SkinnedShaders
{
    // bone indices ride in the two texture coordinates, weights in the tangent
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 bones[24];
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main() {
            vec4 w = vertexTangent;
            mat4 skin = bones[int(vertexTexCoord.x)] * w.x + bones[int(vertexTexCoord.y)] * w.y
                      + bones[int(vertexTexCoord2.x)] * w.z + bones[int(vertexTexCoord2.y)] * w.w;
            vec4 world = skin * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(skin) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Vertex alpha carries gloss inverted, not opacity: 255 gives no highlight, and lower values
    /// give a stronger, tighter one. Output alpha therefore comes from colDiffuse alone. Wrapping
    /// carries light past the edge of shade: at ndl = 0 wrapped is still 0.33, reaching zero at
    /// -0.5. Scatter peaks at 0.18 there and is gone once ndl is 0.4 either way.
    /// </summary>
    public const string Fragment = Shaders.LitFragmentHead + """
        out vec4 finalColor;
        void main() {
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            float gloss = 1.0 - fragColor.a;
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDir;
            vec3 v = normalize(viewPos - fragWorld);
            float ndl = dot(n, l);
            float wrapped = clamp((ndl + 0.5) / 1.5, 0.0, 1.0);
            float scatter = clamp(1.0 - abs(ndl) * 2.5, 0.0, 1.0) * 0.18;
            vec3 sky = ambient * (0.9 + 0.3 * n.y);
            vec3 diffuse = lightColor * (wrapped * mix(wrapped, 1.0, 0.35) * 0.95) + lightColor * vec3(0.9, 0.45, 0.2) * scatter;
            float facing = clamp(dot(n, v), 0.0, 1.0);
            float rim = pow(1.0 - facing, 3.0) * (0.35 + 0.65 * clamp(ndl + 0.3, 0.0, 1.0));
            vec3 col = base * (sky + diffuse) + rim * 0.32 * (lightColor * 0.7 + ambient) * mix(base, vec3(1.0), 0.35);
            vec3 h = normalize(l + v);
            col += lightColor * pow(max(dot(n, h), 0.0), mix(8.0, 90.0, gloss)) * gloss * 0.9;
            float dist = length(viewPos - fragWorld) * fogDensity;
            float f = clamp(exp(-dist * dist), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, col, f), colDiffuse.a);
        }
        """;
}
