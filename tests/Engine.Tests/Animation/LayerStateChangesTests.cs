using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

[CollectionDefinition(nameof(LayerStateChangesTests), DisableParallelization = true)]
public sealed class LayerStateChangesCollection;

/// <summary>The process-wide count of layer moves; alone, since every other test that plays an animator grows it.</summary>
[Collection(nameof(LayerStateChangesTests))]
public sealed class LayerStateChangesTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TestWorld test = new();
    private readonly Animator animator;

    public LayerStateChangesTests()
    {
        test.Load("s", _ => { });
        var character = new GameObject("npc");
        HumanoidSkeleton.Create(character.Transform, BoneNamingScheme.M);
        animator = character.AddComponent<Animator>();
        animator.Controller = TestControllers.Human();
        test.Step(1, Frame);
    }

    public void Dispose() => test.Dispose();

    public static TheoryData<string> Moves => ["fade starts", "fade ends", "cross-fade asked", "play asked", "rebind", "new controller"];

    // Callers keep what a layer held while the count stands: whatever makes the layer name other state objects must
    // grow it, and frames that leave every layer where it was must not, or the callers would read every frame again.
    [Theory]
    [MemberData(nameof(Moves))]
    public void The_count_grows_whenever_a_layer_names_other_states_and_on_no_still_frame(string move)
    {
        if (move == "fade ends")
        {
            animator.SetFloat("speed", 1f);
            test.Step(1, 0.1f);
            Assert.True(animator.IsInTransition(0));
        }
        else if (move == "rebind")
        {
            // Bound again, the layer starts from its default state.
            animator.Play("Greet");
            test.Step(1, Frame);
        }

        var held = animator.GetLayerStates(0);
        long before = Animator.LayerStateChanges;
        test.Step(1, move == "fade ends" ? 0f : Frame);
        Assert.Equal(held, animator.GetLayerStates(0));
        Assert.Equal(before, Animator.LayerStateChanges);

        switch (move)
        {
            case "fade starts": animator.SetFloat("speed", 1f); break;
            case "cross-fade asked": animator.CrossFade("Greet", 0.2f); break;
            case "play asked": animator.Play("Greet"); break;
            case "rebind": animator.Rebind(); break;
            case "new controller": animator.Controller = TestControllers.Human(); break;
        }

        test.Step(move == "fade ends" ? 4 : 1, 0.1f);
        Assert.NotEqual(held, animator.GetLayerStates(0));
        Assert.NotEqual(before, Animator.LayerStateChanges);
    }
}
