using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>
/// World poses are worked out lazily and in parts (the matrix when the pose is read, a child's rotation only when
/// it is read): whatever the order of moves, turns, scalings, parent changes and reads, every world value must have
/// the bits of the eager rule worked out from scratch, parents first.
/// </summary>
public sealed class TransformPoseTests : IDisposable
{
    private readonly TestWorld test = new();

    public TransformPoseTests() => test.Load("s", _ => { });

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void World_values_keep_the_bits_of_the_eager_rule_through_random_edits_and_reads(int seed)
    {
        var random = new Random(seed);
        var nodes = Enumerable.Range(0, 16).Select(i => new GameObject("n" + i).Transform).ToArray();
        for (int i = 1; i < nodes.Length; i++)
        {
            nodes[i].SetParent(nodes[random.Next(i)], worldPositionStays: false);
        }

        float Part() => (float)((random.NextDouble() * 2.0) - 1.0);
        for (int step = 0; step < 4000; step++)
        {
            Transform t = nodes[random.Next(nodes.Length)];
            switch (random.Next(12))
            {
                case 0 or 1:
                    t.LocalPosition = new Vector3(Part(), Part(), Part()) * 3f;
                    break;
                case 2 or 3:
                    t.LocalRotation = new Quaternion(Part(), Part(), Part(), Part() + 0.1f);
                    break;
                case 4:
                    t.LocalScale = random.Next(3) == 0 ? Vector3.One : new Vector3(1f + Part(), 1f, 2f);
                    break;
                case 5:
                    Transform parent = nodes[random.Next(nodes.Length)];
                    if (!parent.IsChildOf(t))
                    {
                        t.SetParent(random.Next(4) == 0 ? null : parent, worldPositionStays: random.Next(2) == 0);
                    }

                    break;
                case 6 or 7:
                    AssertSameBits(EagerRotation(t), t.Rotation, t.Name);
                    break;
                case 8 or 9:
                    AssertSameBits(EagerMatrix(t).Translation, t.Position, t.Name);
                    break;
                default:
                    AssertSameBits(EagerMatrix(t), t.LocalToWorldMatrix, t.Name);
                    break;
            }
        }
    }

    // A destroyed object keeps the pose it had under its old parent, its rotation too, though nobody read it before.
    [Fact]
    public void A_destroyed_child_keeps_the_rotation_it_had_under_its_parent()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        parent.LocalRotation = Rotations.Euler(new Vector3(0f, 90f, 0f));
        child.LocalRotation = Rotations.Euler(new Vector3(30f, 0f, 0f));
        Quaternion expected = EagerRotation(child);
        _ = child.Position;

        EngineObject.DestroyImmediate(child.GameObject);

        AssertSameBits(expected, child.Rotation, child.Name);
    }

    private static Matrix4x4 EagerMatrix(Transform t)
    {
        Matrix4x4 local = Transform.LocalMatrix(t.LocalScale, t.LocalRotation, t.LocalPosition);
        return t.Parent is null ? local : local * EagerMatrix(t.Parent);
    }

    private static Quaternion EagerRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(EagerRotation(t.Parent) * t.LocalRotation);

    private static void AssertSameBits<T>(T expected, T actual, string name)
        where T : unmanaged =>
        Assert.True(Bits.SameBytes(expected, actual), $"{name}: {expected} expected, {actual} read");
}
