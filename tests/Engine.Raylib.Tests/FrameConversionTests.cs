/*
 * Checks the conversion from the engine's frame to the renderer's, for points, rotations, matrices
 * and meshes. The transform tests take two routes, converting after the move and converting before
 * it, and expect the same point. The mesh tests check that triangles still face outwards after
 * conversion and after a mirrored Append, and that Append leaves earlier vertices alone.
 * AssertNear and AssertOutwardCounterClockwise hold the shared comparisons.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

public class FrameConversionTests
{
    private static readonly Vector3[] Points = [new(1f, 2f, 3f), new(-4f, 0.5f, -2f), new(0f, 0f, 1f)];

    [Fact]
    public void A_converted_transform_moves_converted_points_where_the_engine_moves_them()
    {
        // System.Numerics multiplies row vectors, so this scales first, then rotates, then moves.
        // The uneven scale would show up parts applied in the wrong order.
        Matrix4x4 engine = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(30f, -70f, 10f)) * Matrix4x4.CreateTranslation(5f, -1f, 7f);
        Matrix4x4 renderer = FrameConversion.ToRendererFrame(engine);
        foreach (Vector3 p in Points)
        {
            AssertNear(FrameConversion.ToRenderer(Vector3.Transform(p, engine)), Vector3.Transform(FrameConversion.ToRenderer(p), renderer));
        }
    }

    [Fact]
    public void A_converted_rotation_turns_converted_vectors_as_the_engine_turns_them()
    {
        Quaternion q = Rotations.Euler(45f, 120f, -20f);
        foreach (Vector3 v in Points)
        {
            AssertNear(FrameConversion.ToRenderer(Vector3.Transform(v, q)), Vector3.Transform(FrameConversion.ToRenderer(v), FrameConversion.ToRenderer(q)));
        }
    }

    [Fact]
    public void The_raylib_layout_is_the_transpose_so_translation_sits_in_the_last_column()
    {
        // System.Numerics keeps translation in M41 to M43, and the transpose brings it to M14, M24
        // and M34. Z changes sign between the frames, so 3 becomes -3.
        Matrix4x4 m = FrameConversion.ModelMatrix(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal(new Vector4(1f, 2f, -3f, 1f), new Vector4(m.M14, m.M24, m.M34, m.M44));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    public void Converted_meshes_wind_counter_clockwise_seen_from_the_front_as_OpenGL_culls(PrimitiveType type)
    {
        MeshBuffer buffer = MeshConversion.ToBuffer(PrimitiveMeshes.Build(type));
        AssertOutwardCounterClockwise(buffer, type.ToString());

        // A mirroring transform (negative scale) must not turn merged copies inside out.
        var merged = new MeshBuffer();
        // The determinant is -1 * 2 * 1 = -2; a negative one reverses the winding, so Append has
        // to swap it back.
        merged.Append(buffer, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f), Vector4.One);
        AssertOutwardCounterClockwise(merged, type + " mirrored");
    }

    [Fact]
    public void Appending_after_other_vertices_moves_tints_and_renumbers_only_the_new_copy()
    {
        var part = new MeshBuffer();
        part.Positions.AddRange([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        part.Normals.AddRange([Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        part.TexCoords.AddRange([Vector2.Zero, Vector2.UnitX, Vector2.UnitY]);
        part.Colors.AddRange([Vector4.One, new Vector4(0.5f), Vector4.One]);
        part.Indices.AddRange([0, 1, 2, 2]);
        var merged = new MeshBuffer();
        merged.Append(part, Matrix4x4.Identity, Vector4.One);

        // Points are doubled, then moved: (1, 0, 0) becomes (2, 0, 5). The tint multiplies by
        // component, so a colour of 0.5 throughout becomes (0.5, 0, 0, 0.5). Normals must keep
        // unit length despite the scale.
        merged.Append(part, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, 5f), new Vector4(1f, 0f, 0f, 1f));

        Assert.Equal([0, 1, 2, 3, 4, 5], merged.Indices);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new(0f, 0f, 5f), new(2f, 0f, 5f), new(0f, 2f, 5f)], merged.Positions);
        Assert.All(merged.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        Assert.Equal(part.TexCoords, merged.TexCoords.Skip(3));
        Assert.Equal([Vector4.One, new Vector4(0.5f), Vector4.One, new(1f, 0f, 0f, 1f), new(0.5f, 0f, 0f, 0.5f), new(1f, 0f, 0f, 1f)], merged.Colors);
    }

    // In the right-handed renderer frame a counter-clockwise front face has its cross product along the normal.
    private static void AssertOutwardCounterClockwise(MeshBuffer buffer, string what)
    {
        // Counting the checked faces keeps an empty buffer, or one of nothing but degenerate
        // triangles, from passing.
        int faces = 0;
        for (int i = 0; i < buffer.Indices.Count; i += 3)
        {
            int a = buffer.Indices[i], b = buffer.Indices[i + 1], c = buffer.Indices[i + 2];
            Vector3 cross = Vector3.Cross(buffer.Positions[b] - buffer.Positions[a], buffer.Positions[c] - buffer.Positions[a]);
            // A triangle with almost no area has no dependable cross product, so its winding
            // cannot be judged and it is skipped.
            if (cross.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // The corner normals are summed because smooth shapes have a different one at each
            // corner; the sign alone matters, so no averaging is needed.
            Assert.True(Vector3.Dot(cross, buffer.Normals[a] + buffer.Normals[b] + buffer.Normals[c]) > 0f, $"{what}: triangle {i / 3} is wound clockwise");
            faces++;
        }

        Assert.True(faces > 0);
    }

    /// <summary>
    /// The two routes round differently, so points count as equal within 1e-4.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
