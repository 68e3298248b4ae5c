using System.Numerics;
using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: a texture times the material colour, lit by the scene's directional
/// light and ambient light, with a highlight for glossy surfaces and an unlit share for emission.
/// Surfaces are lit from whichever side faces the camera, as the game's thin rugs and planes need.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform float gloss;
        uniform float emission;
        uniform vec2 uvScale;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord * uvScale) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPosition - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDirection;
            float diffuse = max(dot(n, l), 0.0);
            float highlight = 0.0;
            if (gloss > 0.0) highlight = pow(max(dot(n, normalize(l + v)), 0.0), mix(8.0, 96.0, gloss)) * gloss;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
            finalColor = vec4(mix(lit, albedo.rgb, clamp(emission, 0.0, 1.0)), albedo.a);
        }
        """;

    public Shader Shader { get; }
    private readonly int lightDirection, lightColor, ambient, viewPosition, gloss, emission, uvScale;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The 3D shader did not compile; the GL driver needs OpenGL 3.3.");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        gloss = Raylib.GetShaderLocation(Shader, "gloss");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
    }

    public void SetScene(Vector3 direction, Vector3 color, Vector3 ambientColor, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    // Most neighbouring draws share their surface values; unchanged ones are not sent again.
    private (float Gloss, float Emission, Vector2 Scale)? surface;

    public void SetSurface(float glossValue, float emissionValue, Vector2 scale)
    {
        var wanted = (glossValue, emissionValue, scale);
        if (surface == wanted) return;
        surface = wanted;
        Raylib.SetShaderValue(Shader, gloss, glossValue, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emission, emissionValue, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, uvScale, scale, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
