/*
 * Runs the demo scene without a window and checks where its walker and ragdoll end up. The test
 * steps until the walker's animator reaches "Sit", then compares the walker, the end of the drawn
 * path and the chair, and finally looks at the ragdoll's hips.
 */
using System.Numerics;
using Content.Demo;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Desktop.Tests;

public class DemoSceneTests
{
    [Fact]
    public void The_walker_follows_its_drawn_path_to_the_chair_and_sits_while_the_ragdoll_comes_to_rest_on_the_ground()
    {
        using var test = new TestWorld(0.02f);
        test.Load(DemoScene.Name, DemoScene.Build);
        GameObject walker = GameObject.Find("Walker")!;
        Transform chair = GameObject.Find("Chair")!.Transform;
        LineRenderer line = GameObject.Find("PathLine")!.GetComponent<LineRenderer>()!;

        bool sat = false;
        // Gives the walker at most 1200 frames of 1/60 s, which is 20 seconds of scene time, and
        // stops as soon as it sits.
        for (int frame = 0; frame < 60 * 20 && !sat; frame++)
        {
            test.Step(1, 1f / 60f);
            sat = walker.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Sit");
        }

        Assert.True(sat, "the walker never sat down");
        // Height is set to zero on both sides, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(walker.Transform.Position with { Y = 0f }, chair.Position with { Y = 0f }) < 0.05f);
        Assert.True(line.PositionCount >= 3, "the path should bend around the shapes and the hedge");
        Assert.True(Vector3.Distance(line.GetPosition(line.PositionCount - 1) with { Y = 0f }, chair.Position with { Y = 0f }) < 0.05f);

        Transform hips = GameObject.Find("Ragdoll")!.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Hips)!;
        Assert.True(GameObject.Find("Ragdoll")!.GetComponent<DemoRagdoll>()!.limp);
        Assert.InRange(hips.Position.Y, 0f, 0.3f);
    }
}
