using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Lambert shading with one directional light and an ambient term: enough to read shapes on the
/// software renderer without per-pixel cost beyond one dot product.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightTravel;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightTravel), 0.0);
            finalColor = vec4(base.rgb * (ambientColor + lightColor * lambert), base.a);
        }
        """;

    private readonly int lightTravelLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private bool loaded;

    /// <summary>Compiles the shader (needs an open window).</summary>
    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightTravelLocation = RL.GetShaderLocation(Shader, "lightTravel");
        lightColorLocation = RL.GetShaderLocation(Shader, "lightColor");
        ambientColorLocation = RL.GetShaderLocation(Shader, "ambientColor");
        loaded = true;
        SetLight(Vector3.Normalize(new Vector3(-0.3f, -1f, -0.5f)), Vector3.One, new Vector3(0.35f));
    }

    /// <summary>The compiled shader, for materials.</summary>
    public Shader Shader { get; }

    /// <summary>Sets the light for the next draws.</summary>
    /// <param name="travel">The direction the light travels, in the renderer's frame, normalised.</param>
    /// <param name="color">Light colour times intensity.</param>
    /// <param name="ambient">Light that reaches every face.</param>
    public void SetLight(Vector3 travel, Vector3 color, Vector3 ambient)
    {
        RL.SetShaderValue(Shader, lightTravelLocation, travel, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambientColorLocation, ambient, ShaderUniformDataType.Vec3);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (loaded)
        {
            RL.UnloadShader(Shader);
            loaded = false;
        }
    }
}
