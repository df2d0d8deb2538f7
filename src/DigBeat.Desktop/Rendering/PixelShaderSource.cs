namespace DigBeat.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the quality picture: the uniforms and inputs of <see cref="LitShaderSource"/>, with
/// the light and the fog worked out for every pixel instead of every corner. A graphics card
/// shades pixels in parallel for little; on software GL each is paid for on the CPU, which is why
/// the fast picture lights corners. Faceted surfaces keep a flat normal and colour per triangle.
/// </summary>
internal static class PixelShaderSource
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLook;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            fragLook = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLook;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec2 fogLinear;
        uniform vec2 fogFalloff;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lit = unlit == 0 && fragLook.w < 0.5 ? 1.0 : 0.0;
            vec3 shade = mix(vec3(1.0), ambientColor + lightColor * max(dot(n, -lightDir), 0.0), lit);
            vec3 colour = colDiffuse.rgb * fragColor.rgb * shade + emission + fragLook.xyz;
            float d = length(fragPosition - viewPos);
            float visible = (fogLinear.x - fogLinear.y * d) * exp2(-d * (fogFalloff.x + fogFalloff.y * d));
            finalColor = vec4(mix(fogColor, colour, clamp(visible, 0.0, 1.0)), colDiffuse.a * fragColor.a);
        }
        """;

    /// <summary><see cref="Vertex"/> with the normal, colour and looks of a triangle its last corner's.</summary>
    public static readonly string FacetedVertex = Flat(Vertex, "out");

    public static readonly string FacetedFragment = Flat(Fragment, "in");

    private static string Flat(string source, string direction) => source
        .Replace($"{direction} vec3 fragNormal;", $"flat {direction} vec3 fragNormal;", StringComparison.Ordinal)
        .Replace($"{direction} vec4 fragColor;", $"flat {direction} vec4 fragColor;", StringComparison.Ordinal)
        .Replace($"{direction} vec4 fragLook;", $"flat {direction} vec4 fragLook;", StringComparison.Ordinal);
}
