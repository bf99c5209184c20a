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

    // Deep trees, and a wide one whose first node holds more children than the dirty walk keeps apart by place.
    [Theory]
    [InlineData(1, 16, 0)]
    [InlineData(2, 16, 0)]
    [InlineData(3, 16, 0)]
    [InlineData(4, 16, 0)]
    [InlineData(5, 90, 80)]
    [InlineData(6, 90, 80)]
    public void World_values_keep_the_bits_of_the_eager_rule_through_random_edits_and_reads(int seed, int count, int childrenOfFirst)
    {
        var random = new Random(seed);
        var nodes = Enumerable.Range(0, count).Select(i => new GameObject("n" + i).Transform).ToArray();
        for (int i = 1; i < nodes.Length; i++)
        {
            nodes[i].SetParent(nodes[i <= childrenOfFirst ? 0 : random.Next(i)], worldPositionStays: false);
        }

        float Part() => (float)((random.NextDouble() * 2.0) - 1.0);
        for (int step = 0; step < 4000; step++)
        {
            Transform t = nodes[random.Next(nodes.Length)];
            switch (random.Next(16))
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
                case 12:
                    // The same turn or place again, or a zero of the other sign: only an equal write leaves the matrix be.
                    t.LocalRotation = random.Next(2) == 0 ? t.LocalRotation : t.LocalRotation with { X = -t.LocalRotation.X * 0f };
                    break;
                case 13:
                    t.LocalPosition = random.Next(2) == 0 ? t.LocalPosition : t.LocalPosition with { Y = -0f };
                    break;
                case 15:
                    t.SetSiblingIndex(random.Next(t.Parent?.ChildCount ?? 1));
                    break;
                case 14:
                    // A place that is not finite takes the products, and the next finite one must leave them.
                    t.LocalPosition = new Vector3(random.Next(2) == 0 ? float.NaN : float.PositiveInfinity, Part(), Part());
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
