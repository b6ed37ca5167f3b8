using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The one shader of the 3D pass: a directional light plus ambient, per-face. The face normal
/// comes from screen-space derivatives of the world position, so every mesh reads as flat
/// low-poly whatever normals it was generated with. Colours are authored as they should look
/// on screen; lighting is summed in linear light and encoded back for display.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
        vec3 toDisplay(vec3 c) { return pow(c, vec3(1.0 / 2.2)); }
        void main()
        {
            vec3 normal = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 light = toLinear(ambientColor) + lightColor * diffuse;
            finalColor = vec4(toDisplay(toLinear(colDiffuse.rgb) * light), colDiffuse.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;

    public FlatShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The flat-shading shader did not compile; the GL driver must offer GLSL 3.30.");
        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; private set; }

    /// <param name="direction">Where the light travels, in raylib's space, unit length.</param>
    /// <param name="linearColor">The light's colour in linear light, times its intensity.</param>
    /// <param name="ambient">Ambient as a display colour.</param>
    public void SetLight(Vector3 direction, Vector3 linearColor, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, linearColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLocation, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Display colour to linear light, the same curve the shader uses.</summary>
    public static Vector3 ToLinear(Color color) => new(MathF.Pow(color.R, 2.2f), MathF.Pow(color.G, 2.2f), MathF.Pow(color.B, 2.2f));

    public void Dispose()
    {
        if (Shader.Id == 0) return;
        Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
