using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The shaders meshes draw with: one per-pixel program for "Standard", "Toon" and the snow shader
/// (a mode switch, so changing between them costs no program change), a per-vertex "Diffuse" for low
/// quality, "Unlit", and the outline pass of "ToonOutline". All share one sun, ambient light and
/// exponential-squared fog; the toon bands and snow cover are <see cref="ShadingMath"/>'s formulas.
/// </summary>
public sealed class SurfaceShaders : IDisposable
{
    // The pieces the programs share: the mesh attributes and matrices raylib binds, the lit and textured
    // base colour, and how much of a colour the fog leaves at a distance. Positions are invariant, so that
    // another program computing them alike (SeenTriangles) covers exactly the same pixels at the same depths.
    private const string MeshInputs =
        """
        #version 330
        invariant gl_Position;
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;

        """;

    private const string Lighting =
        """
        uniform vec3 lightTravel;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float fogDensity;
        float fogKeep(float distance)
        {
            float d = fogDensity * distance;
            return clamp(exp(-(d * d)), 0.0, 1.0);
        }

        """;

    private const string TexturedInputs =
        """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        vec4 baseColor()
        {
            return texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }

        """;

    private const string SurfaceVertex = MeshInputs +
        """
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDistance;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragDistance = length((matView * (matModel * vec4(vertexPosition, 1.0))).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SurfaceFragment = "#version 330\n" + TexturedInputs + Lighting +
        """
        in vec3 fragNormal;
        in float fragDistance;
        uniform int shadeMode;
        uniform float toonBands;
        uniform float snowAmount;
        void main()
        {
            vec4 base = baseColor();
            vec3 n = normalize(fragNormal);
            float lambert = clamp(dot(n, -lightTravel), 0.0, 1.0);
            if (shadeMode == 1)
            {
                lambert = min(floor(lambert * toonBands), toonBands - 1.0) / (toonBands - 1.0);
            }
            vec3 color = shadeMode == 3 ? base.rgb : base.rgb * (ambientColor + lightColor * lambert);
            if (shadeMode == 2)
            {
                float cover = clamp(snowAmount * 2.0, 0.0, 1.0) * smoothstep(0.35, 0.75, n.y);
                color = mix(color, vec3(0.95, 0.97, 1.0) * (ambientColor + lightColor * lambert), cover);
            }
            finalColor = vec4(mix(fogColor, color, fogKeep(fragDistance)), base.a);
        }
        """;

    private const string DiffuseVertex = MeshInputs + Lighting +
        """
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragKeep;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = ambientColor + lightColor * max(dot(n, -lightTravel), 0.0);
            fragKeep = fogKeep(length((matView * (matModel * vec4(vertexPosition, 1.0))).xyz));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DiffuseFragment = "#version 330\n" + TexturedInputs +
        """
        in vec3 fragLight;
        in float fragKeep;
        void main()
        {
            vec4 base = baseColor();
            finalColor = vec4(mix(fogColor, base.rgb * fragLight, fragKeep), base.a);
        }
        """;

    // Back faces pushed out along their normals by a world width, drawn with front faces culled.
    private const string OutlineVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            world.xyz += n * outlineWidth;
            gl_Position = matProjection * (matView * world);
        }
        """;

    private const string OutlineFragment =
        """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    private readonly ShaderProgram surface;
    private readonly ShaderProgram diffuse;
    private readonly ShaderProgram outline;

    /// <summary>Compiles the shaders (needs an open window).</summary>
    public SurfaceShaders()
    {
        surface = new ShaderProgram(SurfaceVertex, SurfaceFragment);
        diffuse = new ShaderProgram(DiffuseVertex, DiffuseFragment);
        outline = new ShaderProgram(OutlineVertex, OutlineFragment);
        surface.Set("toonBands", (float)ShadingMath.ToonBands);
        SetScene(Vector3.Normalize(new Vector3(-0.3f, -1f, -0.5f)), Vector3.One, new Vector3(0.35f), 0f, Vector3.One);
    }

    /// <summary>
    /// Sets the sun (direction of travel in the renderer's frame, normalised; colour times intensity),
    /// the ambient light and the fog (density 0: none) for the next draws.
    /// </summary>
    public void SetScene(Vector3 travel, Vector3 color, Vector3 ambient, float fogDensity, Vector3 fogColor)
    {
        foreach (ShaderProgram program in new[] { surface, diffuse })
        {
            program.Set("lightTravel", travel);
            program.Set("lightColor", color);
            program.Set("ambientColor", ambient);
            program.Set("fogDensity", fogDensity);
            program.Set("fogColor", fogColor);
        }
    }

    /// <summary>
    /// Picks the program for a shading and sets its per-material values; returns the raylib material to
    /// draw with (its albedo map set to <paramref name="color"/> and <paramref name="texture"/>).
    /// </summary>
    public Raylib_cs.Material Prepare(ShadingModel model, Raylib_cs.Color color, Texture2D texture, float snow)
    {
        if (model == ShadingModel.Diffuse)
        {
            diffuse.SetSurface(color, texture);
            return diffuse.Material;
        }

        surface.Set("shadeMode", model switch
        {
            ShadingModel.Toon or ShadingModel.ToonOutline => 1,
            ShadingModel.Snow => 2,
            ShadingModel.Unlit => 3,
            _ => 0,
        });
        surface.Set("snowAmount", model == ShadingModel.Snow ? snow : 0f);
        surface.SetSurface(color, texture);
        return surface.Material;
    }

    /// <summary>The outline pass's material for a line colour and width in metres.</summary>
    public Raylib_cs.Material PrepareOutline(Raylib_cs.Color color, float width)
    {
        outline.Set("outlineWidth", width);
        outline.SetSurface(color, new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        return outline.Material;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        surface.Dispose();
        diffuse.Dispose();
        outline.Dispose();
    }
}
