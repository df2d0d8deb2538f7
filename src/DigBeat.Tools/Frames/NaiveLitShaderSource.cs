namespace DigBeat.Tools.Frames;

/// <summary>
/// The lit shader the game drew with before it batched, kept as the frame benchmark's anchor:
/// the naive replay draws its meshes with it, so game/naive is measured against the frame as the
/// game then drew it. Uniforms alone decide every surface; the faceted look comes from
/// screen-space derivatives, and each setting is a branch.
/// </summary>
internal static class NaiveLitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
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
            vec3 color = colDiffuse.rgb;
            if (unlit == 0)
            {
                // Faceted look: the face normal from screen-space derivatives, no per-face vertices needed.
                vec3 n = flatShading == 1
                    ? normalize(cross(dFdx(fragPosition), dFdy(fragPosition)))
                    : normalize(fragNormal);
                float diffuse = max(dot(n, -lightDir), 0.0);
                color *= ambientColor + lightColor * diffuse;
            }
            color += emission;
            if (fogMode != 0)
            {
                float d = length(fragPosition - viewPos);
                float visible;
                if (fogMode == 1)
                {
                    visible = clamp((fogEnd - d) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
                }
                else if (fogMode == 2)
                {
                    visible = exp(-fogDensity * d);
                }
                else
                {
                    float k = fogDensity * d;
                    visible = exp(-k * k);
                }
                color = mix(fogColor, color, visible);
            }
            finalColor = vec4(color, colDiffuse.a);
        }
        """;
}
