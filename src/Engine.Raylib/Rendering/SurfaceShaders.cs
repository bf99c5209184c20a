using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The shaders meshes draw with: one lit program for "Standard", "Toon", the snow shader and "Unlit" (a mode
/// switch), a per-vertex "Diffuse" for low quality, and the outline pass of "ToonOutline". All share one sun,
/// ambient light and exponential-squared fog; the toon bands and snow cover are <see cref="ShadingMath"/>'s
/// formulas. The software renderer pays for every step of a fragment program on every pixel, so the lit
/// and diffuse programs come in variants that leave out what a draw does not need (<see cref="SurfaceVariant"/>):
/// the texture read when there is no texture, the fog when it is off, and (lit) the light worked out per pixel for
/// faces whose corners share one normal, whose light is then the same all over the face.
/// </summary>
public sealed class SurfaceShaders : IDisposable
{
    // The pieces the programs share: the mesh attributes and matrices raylib binds, and how much of a colour the
    // fog leaves at a distance. Positions are invariant, so that another program computing them alike
    // (SeenTriangles) covers exactly the same pixels at the same depths.
    private const string MeshInputs =
        """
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

    // The light a surface of normal n takes: what multiplies its colour and what is added (the snow's cover).
    private const string Shade =
        """
        uniform int shadeMode;
        uniform float toonBands;
        uniform float snowAmount;
        void shade(vec3 n, out vec3 scale, out vec3 add)
        {
            float lambert = clamp(dot(n, -lightTravel), 0.0, 1.0);
            if (shadeMode == 1)
            {
                lambert = min(floor(lambert * toonBands), toonBands - 1.0) / (toonBands - 1.0);
            }

            vec3 light = ambientColor + lightColor * lambert;
            scale = shadeMode == 3 ? vec3(1.0) : light;
            add = vec3(0.0);
            if (shadeMode == 2)
            {
                float cover = clamp(snowAmount * 2.0, 0.0, 1.0) * smoothstep(0.35, 0.75, n.y);
                scale *= 1.0 - cover;
                add = vec3(0.95, 0.97, 1.0) * light * cover;
            }
        }

        """;

    private const string PixelLitVertex =
        """
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        out vec3 fragNormal;
        #ifdef FOG
        out float fragDistance;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #ifdef FOG
            fragDistance = length((matView * (matModel * vec4(vertexPosition, 1.0))).xyz);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PixelLitFragment =
        """
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef FOG
        in float fragDistance;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 scale, add;
            shade(normalize(fragNormal), scale, add);
            vec3 color = base.rgb * scale + add;
        #ifdef FOG
            color = mix(fogColor, color, fogKeep(fragDistance));
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    private const string VertexLitVertex =
        """
        uniform vec4 colDiffuse;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out vec3 fragScale;
        out vec3 fragAdd;
        #else
        out vec4 fragShade;
        #endif
        #ifdef FOG
        out float fragDistance;
        #endif
        void main()
        {
            vec3 scale, add;
            shade(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), scale, add);
            vec4 tint = colDiffuse * vertexColor;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            fragTint = tint;
            fragScale = scale;
            fragAdd = add;
        #else
            fragShade = vec4(tint.rgb * scale + add, tint.a);
        #endif
        #ifdef FOG
            fragDistance = length((matView * (matModel * vec4(vertexPosition, 1.0))).xyz);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexLitFragment =
        """
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec3 fragScale;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        #else
        in vec4 fragShade;
        #endif
        #ifdef FOG
        in float fragDistance;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragTint;
            vec4 shaded = vec4(base.rgb * fragScale + fragAdd, base.a);
        #else
            vec4 shaded = fragShade;
        #endif
        #ifdef FOG
            shaded.rgb = mix(fogColor, shaded.rgb, fogKeep(fragDistance));
        #endif
            finalColor = shaded;
        }
        """;

    private const string DiffuseVertex =
        """
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        out vec3 fragLight;
        #ifdef FOG
        out float fragKeep;
        #endif
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = ambientColor + lightColor * max(dot(n, -lightTravel), 0.0);
        #ifdef FOG
            fragKeep = fogKeep(length((matView * (matModel * vec4(vertexPosition, 1.0))).xyz));
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DiffuseFragment =
        """
        in vec4 fragColor;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef FOG
        in float fragKeep;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 color = base.rgb * fragLight;
        #ifdef FOG
            color = mix(fogColor, color, fragKeep);
        #endif
            finalColor = vec4(color, base.a);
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

    private readonly ShaderProgram?[] lit = new ShaderProgram?[SurfaceVariant.Count];
    private readonly ShaderProgram?[] diffuse = new ShaderProgram?[SurfaceVariant.Count];
    private readonly ShaderProgram outline;
    private (Vector3 Travel, Vector3 Color, Vector3 Ambient, float FogDensity, Vector3 FogColor) scene;

    /// <summary>Compiles the shaders (needs an open window); the lit and diffuse variants compile when first drawn with.</summary>
    public SurfaceShaders()
    {
        outline = new ShaderProgram(OutlineVertex, OutlineFragment);
        SetScene(Vector3.Normalize(new Vector3(-0.3f, -1f, -0.5f)), Vector3.One, new Vector3(0.35f), 0f, Vector3.One);
    }

    /// <summary>
    /// Sets the sun (direction of travel in the renderer's frame, normalised; colour times intensity),
    /// the ambient light and the fog (density 0: none) for the next draws.
    /// </summary>
    public void SetScene(Vector3 travel, Vector3 color, Vector3 ambient, float fogDensity, Vector3 fogColor)
    {
        scene = (travel, color, ambient, fogDensity, fogColor);
        foreach (ShaderProgram? program in lit.Concat(diffuse))
        {
            if (program is not null)
            {
                Apply(program);
            }
        }
    }

    /// <summary>
    /// Picks the program for a shading and sets its per-material values; returns the raylib material to
    /// draw with (its albedo map set to <paramref name="color"/> and <paramref name="texture"/>, or raylib's
    /// white one when null). <paramref name="flatNormals"/>: every face's corners share one normal.
    /// </summary>
    public Raylib_cs.Material Prepare(ShadingModel model, Raylib_cs.Color color, Texture2D? texture, float snow, bool flatNormals)
    {
        Texture2D bound = texture ?? White;
        if (model == ShadingModel.Diffuse)
        {
            ShaderProgram plain = Diffuse(new SurfaceVariant(false, texture is not null, scene.FogDensity > 0f));
            plain.SetSurface(color, bound);
            return plain.Material;
        }

        ShaderProgram surface = Lit(new SurfaceVariant(flatNormals, texture is not null, scene.FogDensity > 0f));
        surface.Set("shadeMode", model switch
        {
            ShadingModel.Toon or ShadingModel.ToonOutline => 1,
            ShadingModel.Snow => 2,
            ShadingModel.Unlit => 3,
            _ => 0,
        });
        surface.Set("snowAmount", model == ShadingModel.Snow ? snow : 0f);
        surface.SetSurface(color, bound);
        return surface.Material;
    }

    /// <summary>The outline pass's material for a line colour and width in metres.</summary>
    public Raylib_cs.Material PrepareOutline(Raylib_cs.Color color, float width)
    {
        outline.Set("outlineWidth", width);
        outline.SetSurface(color, White);
        return outline.Material;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (ShaderProgram? program in lit.Concat(diffuse))
        {
            program?.Dispose();
        }

        Array.Clear(lit);
        Array.Clear(diffuse);
        outline.Dispose();
    }

    private static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private ShaderProgram Lit(SurfaceVariant variant) => Variant(lit, variant, static (variant, header) =>
    {
        ShaderProgram program = variant.VertexLit
            ? new ShaderProgram(header + MeshInputs + Lighting + Shade + VertexLitVertex, header + Lighting + VertexLitFragment)
            : new ShaderProgram(header + MeshInputs + PixelLitVertex, header + Lighting + Shade + PixelLitFragment);
        program.Set("toonBands", (float)ShadingMath.ToonBands);
        return program;
    });

    // The per-vertex light of low quality, with the same leaving out of the texture read and the fog (its light is
    // worked out at the vertices already).
    private ShaderProgram Diffuse(SurfaceVariant variant) => Variant(diffuse, variant, static (_, header) =>
        new ShaderProgram(header + MeshInputs + Lighting + DiffuseVertex, header + DiffuseFragment));

    // A variant compiles when first drawn with, its defines heading both stages, and takes the scene's light then.
    private ShaderProgram Variant(ShaderProgram?[] programs, SurfaceVariant variant, Func<SurfaceVariant, string, ShaderProgram> compile)
    {
        if (programs[variant.Index] is { } compiled)
        {
            return compiled;
        }

        ShaderProgram program = compile(variant, "#version 330\n" + variant.Defines);
        Apply(program);
        programs[variant.Index] = program;
        return program;
    }

    private void Apply(ShaderProgram program)
    {
        program.Set("lightTravel", scene.Travel);
        program.Set("lightColor", scene.Color);
        program.Set("ambientColor", scene.Ambient);
        program.Set("fogDensity", scene.FogDensity);
        program.Set("fogColor", scene.FogColor);
    }
}
