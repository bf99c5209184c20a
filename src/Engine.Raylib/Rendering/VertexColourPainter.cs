using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A program that paints the colour interpolated between the vertices and nothing else (the sky's bands, the
/// interface's plain rectangles). raylib's own program multiplies it by a texel of its white texture and the white
/// material colour, the same colour to the bit, but the software renderer reads and filters that texel at every pixel.
/// </summary>
internal sealed class VertexColourPainter : IDisposable
{
    private const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment =
        """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly ShaderProgram program = new(Vertex, Fragment);

    /// <summary>Makes what rlgl's batch draws next (until <see cref="End"/>) take this program.</summary>
    public void Begin() => RL.BeginShaderMode(program.Shader);

    /// <summary>Back to raylib's own program.</summary>
    public static void End() => RL.EndShaderMode();

    /// <inheritdoc />
    public void Dispose() => program.Dispose();
}
