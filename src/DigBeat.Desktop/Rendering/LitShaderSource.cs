namespace DigBeat.Desktop.Rendering;

/// <summary>
/// GLSL 330 of <see cref="LitShader"/>: one sun, ambient, emission, fog. A faceted surface
/// carries its face normal in each corner (<see cref="MeshBuilder"/>), so its light is the same
/// all over a face and is worked out once per corner. So is the fog, from the distance to the eye
/// by one formula for every mode (<see cref="LitShader.FogTerms"/>): clamp((a - b d) 2^-(d (c + e d)), 0, 1),
/// linear fog in a - b d, exponential and squared in the power of two, the other terms no fog. The distance is near-linear across a triangle
/// only where triangles are short, so big stretched surfaces are drawn cut (<see cref="MeshCuts"/>);
/// the fragment shader only mixes. Faceted
/// surfaces are drawn with <see cref="FacetedVertex"/> and <see cref="FacetedFragment"/>, whose
/// colour is not interpolated but taken from each triangle's last corner, so a merged mesh can
/// share corners between faces (<see cref="IndexedShape"/>); smooth ones with the others. A merged
/// mesh (<see cref="MeshBatch"/>) carries each object's colour in its vertex colours and its
/// emission and unlit flag in its tangents (x, y, z emission; w 1 unlit); a single mesh has
/// neither, and Raylib feeds white and zero, so its uniforms alone decide.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec2 fogLinear;
        uniform vec2 fogFalloff;
        out vec4 fragColor;
        out float fragVisible;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float lit = unlit == 0 && vertexTangent.w < 0.5 ? 1.0 : 0.0;
            vec3 shade = mix(vec3(1.0), ambientColor + lightColor * max(dot(n, -lightDir), 0.0), lit);
            fragColor = vec4(colDiffuse.rgb * vertexColor.rgb * shade + emission + vertexTangent.xyz,
                colDiffuse.a * vertexColor.a);
            float d = length(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos);
            fragVisible = (fogLinear.x - fogLinear.y * d) * exp2(-d * (fogFalloff.x + fogFalloff.y * d));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The corners' colour seen through their fog. The clamp stays per pixel: linear fog starts and
    /// ends within a triangle, and only the unclamped share is near-linear across it.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in float fragVisible;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fogColor, fragColor.rgb, clamp(fragVisible, 0.0, 1.0)), fragColor.a);
        }
        """;

    /// <summary><see cref="Vertex"/> with the colour of a triangle its last corner's.</summary>
    public static readonly string FacetedVertex = Vertex.Replace("out vec4 fragColor;", "flat out vec4 fragColor;", StringComparison.Ordinal);

    /// <summary><see cref="Fragment"/> taking the colour as <see cref="FacetedVertex"/> gives it.</summary>
    public static readonly string FacetedFragment = Fragment.Replace("in vec4 fragColor;", "flat in vec4 fragColor;", StringComparison.Ordinal);
}
