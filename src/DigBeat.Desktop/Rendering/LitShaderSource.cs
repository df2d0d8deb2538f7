namespace DigBeat.Desktop.Rendering;

/// <summary>
/// GLSL 330 of <see cref="LitShader"/>: one sun, ambient, emission, fog. A merged mesh
/// (<see cref="MeshBatch"/>) carries each object's colour in its vertex colours and its
/// emission and flags in its tangents (x, y, z emission; w: 1 unlit, 2 smooth); a single mesh
/// has neither, and Raylib feeds white and zero, so its uniforms alone decide.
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLook;
        void main()
        {
            fragColor = vertexColor;
            fragLook = vertexTangent;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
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
        uniform int flatShading;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            // Straight-line code: software GL runs both sides of a branch anyway, and
            // derivatives inside one cost far more than outside.
            vec3 facet = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            int flags = int(fragLook.w + 0.5);
            vec3 n = flatShading == 1 && (flags & 2) == 0 ? facet : normalize(fragNormal);
            float lit = unlit == 0 && (flags & 1) == 0 ? 1.0 : 0.0;
            vec3 shade = mix(vec3(1.0), ambientColor + lightColor * max(dot(n, -lightDir), 0.0), lit);
            vec3 color = colDiffuse.rgb * fragColor.rgb * shade + emission + fragLook.xyz;
            float d = length(fragPosition - viewPos);
            float linear = clamp((fogEnd - d) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
            float k = fogDensity * d;
            float exponential = exp(-(fogMode == 3 ? k * k : k));
            float visible = fogMode == 0 ? 1.0 : fogMode == 1 ? linear : exponential;
            color = mix(fogColor, color, visible);
            finalColor = vec4(color, colDiffuse.a * fragColor.a);
        }
        """;
}
