namespace DigBeat.Desktop.Rendering;

/// <summary>
/// GLSL 330 of <see cref="LitShader"/>: one sun, ambient, emission, fog. A faceted surface
/// carries its face normal in each corner (<see cref="MeshBuilder"/>), so its light is the same
/// all over a face and is worked out once per corner; the fragment shader only fogs. Faceted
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
        out vec4 fragColor;
        out vec3 fragFromEye;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float lit = unlit == 0 && vertexTangent.w < 0.5 ? 1.0 : 0.0;
            vec3 shade = mix(vec3(1.0), ambientColor + lightColor * max(dot(n, -lightDir), 0.0), lit);
            fragColor = vec4(colDiffuse.rgb * vertexColor.rgb * shade + emission + vertexTangent.xyz,
                colDiffuse.a * vertexColor.a);
            fragFromEye = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog from the distance to the eye, which is not linear across a big ground triangle, so it
    /// stays per pixel. One formula serves every fog mode (<see cref="LitShader.SetFrame"/> sets
    /// the terms the mode does not use to no fog): linear as a - b d, exponential and squared as
    /// 2^-(d (c + e d)).
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragFromEye;
        uniform vec3 fogColor;
        uniform vec2 fogLinear;
        uniform vec2 fogFalloff;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragFromEye);
            float visible = min(clamp(fogLinear.x - fogLinear.y * d, 0.0, 1.0), exp2(-d * (fogFalloff.x + fogFalloff.y * d)));
            finalColor = vec4(mix(fogColor, fragColor.rgb, visible), fragColor.a);
        }
        """;

    /// <summary><see cref="Vertex"/> with the colour of a triangle its last corner's.</summary>
    public static readonly string FacetedVertex = Vertex.Replace("out vec4 fragColor;", "flat out vec4 fragColor;", StringComparison.Ordinal);

    /// <summary><see cref="Fragment"/> taking the colour as <see cref="FacetedVertex"/> gives it.</summary>
    public static readonly string FacetedFragment = Fragment.Replace("in vec4 fragColor;", "flat in vec4 fragColor;", StringComparison.Ordinal);
}
