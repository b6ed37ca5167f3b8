using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The one shader of the scene's meshes: a directional light plus a soft ambient, per face, over the
/// material's colour, its texture and the vertex colours, with optional linear fog. The face normal
/// comes from screen-space derivatives of the world position, so every mesh reads as flat low-poly
/// whatever normals it was built with. Colours are authored as they should look on screen; lighting
/// is summed in linear light and encoded back for display.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        // In linear light.
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        // x: start, y: end, z: 1 when fog is on.
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * texture(texture0, fragTexCoord) * fragColor;
            vec3 normal = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            // Surfaces facing the sky take a little more ambient than those facing the ground.
            float sky = 0.85 + 0.15 * normal.y;
            vec3 light = ambientColor * sky + lightColor * diffuse;
            // Lit in linear light and encoded back: (base^2.2 * light)^(1/2.2) is base * light^(1/2.2),
            // one power a pixel instead of three.
            vec3 color = base.rgb * pow(light, vec3(1.0 / 2.2));
            if (fogRange.z > 0.5)
            {
                float distance = length(worldPosition - viewPosition);
                float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int viewPositionLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile; the GL driver must offer GLSL 3.30.");
        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLocation = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLocation = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLocation = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; private set; }

    /// <param name="direction">Where the light travels, in raylib's space, unit length.</param>
    /// <param name="linearColor">The light's colour in linear light, times its intensity.</param>
    /// <param name="ambient">Ambient as a display colour.</param>
    public void SetLight(Vector3 direction, Vector3 linearColor, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, linearColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLocation, ToLinear(ambient), ShaderUniformDataType.Vec3);
    }

    /// <param name="viewPosition">The camera, in raylib's space.</param>
    /// <param name="color">Fog as a display colour.</param>
    public void SetView(Vector3 viewPosition, bool fog, Vector3 color, float start, float end)
    {
        Raylib.SetShaderValue(Shader, viewPositionLocation, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLocation, new Vector3(start, end, fog ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    /// <summary>Display colour to linear light, the same curve the shader uses.</summary>
    public static Vector3 ToLinear(Color color) => ToLinear(new Vector3(color.R, color.G, color.B));

    private static Vector3 ToLinear(Vector3 color) => new(MathF.Pow(color.X, 2.2f), MathF.Pow(color.Y, 2.2f), MathF.Pow(color.Z, 2.2f));

    public void Dispose()
    {
        if (Shader.Id == 0) return;
        Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
