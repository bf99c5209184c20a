using System.Numerics;

namespace Engine.Tests.Core;

[CollectionDefinition(nameof(PoseChangeCountTests), DisableParallelization = true)]
public sealed class PoseChangeCountCollection;

/// <summary>The process-wide count of pose changes; alone, since every other test that moves a transform grows it.</summary>
[Collection(nameof(PoseChangeCountTests))]
public sealed class PoseChangeCountTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly Transform[] chain = new Transform[3];

    public PoseChangeCountTests()
    {
        test.Load("s", _ => { });
        Transform? parent = null;
        for (int i = 0; i < chain.Length; i++)
        {
            chain[i] = new GameObject("t" + i).Transform;
            chain[i].SetParent(parent);
            chain[i].LocalPosition = parent is null ? Vector3.Zero : Vector3.UnitX;
            parent = chain[i];
        }
    }

    public static TheoryData<string> Changes => ["position", "rotation", "scale", "parent", "world position"];

    // A copy of many poses is kept while the count holds: every change of any pose must grow it, and no read may.
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_count_of_pose_changes_grows_on_every_change_and_on_no_read(string change)
    {
        Transform leaf = chain[^1];
        Transform middle = chain[1];
        _ = leaf.Position;
        int before = Transform.PoseChanges;
        _ = leaf.Position;
        _ = leaf.Rotation;
        _ = leaf.Version;
        Assert.Equal(before, Transform.PoseChanges);

        switch (change)
        {
            case "position": middle.LocalPosition += Vector3.UnitZ; break;
            case "rotation": middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f); break;
            case "scale": middle.LocalScale = new Vector3(2f); break;
            case "parent": leaf.SetParent(chain[0]); break;
            default: middle.Position += Vector3.UnitX; break;
        }

        Assert.NotEqual(before, Transform.PoseChanges);
    }

    public void Dispose() => test.Dispose();
}
