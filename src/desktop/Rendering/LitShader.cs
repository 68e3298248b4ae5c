using System.Numerics;
using Raylib_cs;

namespace RugRun.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: a texture times the material colour, lit by the scene's directional
/// light and ambient light, with a highlight for glossy surfaces and an unlit share for emission.
/// Surfaces are lit from whichever side faces the camera, as the game's thin rugs and planes need.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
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
    private readonly int mvp, model, normal, diffuse, sampler;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The 3D shader did not compile; the GL driver needs OpenGL 3.3.");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        viewPosition = Location("viewPosition");
        gloss = Location("gloss");
        emission = Location("emission");
        uvScale = Location("uvScale");
        mvp = Location("mvp");
        model = Location("matModel");
        normal = Location("matNormal");
        diffuse = Location("colDiffuse");
        sampler = Location("texture0");
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    // A pass binds the program once and keeps it, its texture and its values between draws: Raylib's
    // own mesh drawing binds and unbinds the program, every texture slot and the vertex arrays around
    // each mesh, and a software GL driver revalidates its state after each of those changes.
    private Matrix4x4 viewProjection;
    private uint boundTexture;
    private (float Gloss, float Emission, Vector2 Scale)? surface;

    /// <summary>Starts a pass: binds the program and sends the scene's light and the camera.</summary>
    public void Begin(ViewCamera camera, Vector3 direction, Vector3 color, Vector3 ambientColor)
    {
        viewProjection = camera.View * camera.Projection;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        boundTexture = 0;
        surface = null;
        int slot = 0;
        Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        Vec3(lightDirection, direction);
        Vec3(lightColor, color);
        Vec3(ambient, ambientColor);
        Vec3(viewPosition, camera.Eye);
    }

    /// <summary>Sets the surface values of the next draws; unchanged ones are not sent again, as most neighbouring draws share them.</summary>
    public void SetSurface(float glossValue, float emissionValue, Vector2 scale)
    {
        var wanted = (glossValue, emissionValue, scale);
        if (surface == wanted) return;
        surface = wanted;
        Rlgl.SetUniform(gloss, &glossValue, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(emission, &emissionValue, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(uvScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Draws one mesh placed by <paramref name="world"/> (row-vector form) with a texture and a colour.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 world, Texture2D texture, Color color)
    {
        if (texture.Id != boundTexture)
        {
            Rlgl.EnableTexture(texture.Id);
            boundTexture = texture.Id;
        }
        var tint = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(diffuse, &tint, (int)ShaderUniformDataType.Vec4, 1);
        // GL takes column vectors, the transpose of System.Numerics' row-vector matrices; the normal
        // matrix, the inverse transpose, is then just the inverse.
        Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(world));
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(normal, inverse);
        Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Ends a pass, leaving GL as Raylib's own drawing expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
