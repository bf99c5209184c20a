using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Core;

/// <summary>
/// The view cone keeps the camera's place and facing between asks: after every kind of move (its own, its parent's,
/// none, another camera asked in between) its answers are those for a camera first seen at the same pose.
/// </summary>
public sealed class ViewConeTests : IDisposable
{
    private readonly CoreTestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void AKeptCameraAnswersAsAFreshOneAtTheSamePose()
    {
        Transform rig = null!, eye = null!, other = null!;
        test.Load("cone", _ =>
        {
            rig = new GameObject("Rig").Transform;
            eye = new GameObject("Eye").Transform;
            eye.SetParent(rig, worldPositionStays: false);
            other = new GameObject("Other").Transform;
        });
        var random = new Random(7);
        float next(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        Vector3 point(float range) => new(next(range), next(range), next(range));
        Quaternion turn() => Rotations.Euler(next(180f), next(180f), next(180f));

        for (int step = 0; step < 300; step++)
        {
            switch (step % 5)
            {
                case 0:
                    eye.LocalPosition = point(5f);
                    break;
                case 1:
                    eye.LocalRotation = turn();
                    break;
                case 2:
                    rig.Position = point(20f);
                    rig.Rotation = turn();
                    break;
                case 3:
                    ViewCone.MayShow(other, point(10f), 1f);
                    break;
            }

            Vector3[] centres = [.. Enumerable.Range(0, 8).Select(_ => point(30f))];
            bool[] kept = [.. centres.Select(c => ViewCone.MayShow(eye, c, 1.5f))];

            var probe = new GameObject("Probe").Transform;
            probe.Position = eye.Position;
            probe.Rotation = eye.Rotation;
            bool[] fresh = [.. centres.Select(c => ViewCone.MayShow(probe, c, 1.5f))];
            EngineObject.DestroyImmediate(probe.GameObject);

            Assert.Equal(fresh, kept);
        }
    }
}
