using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Finds the triangles of merged meshes that a view shows: draws them once, in the frame's order, with
/// each triangle's number as its colour into the back buffer (the frame's own depth buffer and
/// rasterising, positions computed as the surface programs do), and reads the numbers back. A triangle
/// that shows in no pixel can be left out of that view without changing a pixel.
/// </summary>
internal sealed class SeenTriangles : IDisposable
{
    private const string Vertex =
        """
        #version 330
        invariant gl_Position;
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Numbers start at 1: a cleared (black) pixel shows nothing.
    private const string Fragment =
        """
        #version 330
        uniform int firstNumber;
        out vec4 finalColor;
        void main()
        {
            int n = firstNumber + gl_PrimitiveID;
            finalColor = vec4(float(n & 255), float((n >> 8) & 255), float((n >> 16) & 255), 255.0) / 255.0;
        }
        """;

    private const int MostNumbers = (1 << 24) - 1;
    private readonly ShaderProgram program = new(Vertex, Fragment);

    /// <summary>
    /// Draws <paramref name="meshes"/> (all their triangles) in a viewport with the projection and view given,
    /// and returns, per mesh and part, which triangles show; null when they are too many to number.
    /// </summary>
    public List<bool[][]>? Find(IReadOnlyList<GpuMesh> meshes, (int X, int Y, int Width, int Height) viewport, Matrix4x4 projection, Matrix4x4 view)
    {
        var firsts = new List<(int First, int Mesh, int Part)>();
        int next = 1;
        for (int mesh = 0; mesh < meshes.Count; mesh++)
        {
            for (int part = 0; part < meshes[mesh].Parts.Count; part++)
            {
                firsts.Add((next, mesh, part));
                next += meshes[mesh].Parts[part].TriangleCount;
            }
        }

        if (next > MostNumbers || firsts.Count == 0)
        {
            return null;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        BufferClear.Run(Raylib_cs.Color.Black, false, Raylib_cs.Color.Black);
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        int drawn = 0;
        foreach (GpuMesh gpu in meshes)
        {
            foreach (Raylib_cs.Mesh part in gpu.Parts)
            {
                program.Set("firstNumber", firsts[drawn++].First);
                RL.DrawMesh(part, program.Material, Matrix4x4.Identity);
            }
        }

        Rlgl.EnableColorBlend();
        return Read(meshes, firsts);
    }

    /// <inheritdoc />
    public void Dispose() => program.Dispose();

    private static List<bool[][]> Read(IReadOnlyList<GpuMesh> meshes, List<(int First, int Mesh, int Part)> firsts)
    {
        var seen = new List<bool[][]>(meshes.Count);
        foreach (GpuMesh gpu in meshes)
        {
            seen.Add([.. gpu.Parts.Select(p => new bool[p.TriangleCount])]);
        }

        int at = 0;
        PixelReader.ReadBands(RL.GetRenderWidth(), RL.GetRenderHeight(), pixels =>
        {
            for (int i = 0; i + 3 < pixels.Length; i += 4)
            {
                int number = pixels[i] | (pixels[i + 1] << 8) | (pixels[i + 2] << 16);
                if (number == 0)
                {
                    continue;
                }

                // Neighbouring pixels mostly show the same part: look from the last one found.
                if (number < firsts[at].First || (at + 1 < firsts.Count && number >= firsts[at + 1].First))
                {
                    at = PartOf(firsts, number);
                }

                (int first, int mesh, int part) = firsts[at];
                bool[] triangles = seen[mesh][part];
                int triangle = number - first;
                if (triangle < triangles.Length)
                {
                    triangles[triangle] = true;
                }
            }
        });

        return seen;
    }

    private static int PartOf(List<(int First, int Mesh, int Part)> firsts, int number)
    {
        int low = 0, high = firsts.Count - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (firsts[middle].First <= number)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }
}
