/*
 * Loads the real school for each test and checks its animals: fish and goats are compared by
 * position before and after a run of steps, and the cat by its components.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>The real school's animals: fish swim in the pond and stay in it, goats graze, the cat is wired.</summary>
public sealed class AnimalContentTests : IDisposable
{
    private readonly ContentRun run = new();

    public AnimalContentTests() => run.Load("Sorvane");

    public void Dispose() => run.Dispose();

    [Fact]
    public void FishSwimUnderThePondsWaterAndGoatsWalk()
    {
        // Positions are first noted after two steps and compared after 200 more, so movement
        // during those first two steps does not count.
        run.Step(2);
        // /Items is filtered by component, so children that are not fish do not upset the count of
        // five.
        GameObject[] fish = [.. GameObject.Find("/Items")!.Transform.Children.Select(t => t.GameObject).Where(g => g.GetComponent<Sorvane.fish>() != null)];
        GameObject[] goats = [.. GameObject.Find("/Goats")!.Transform.Children.Select(t => t.GameObject).Where(g => g.GetComponent<Sorvane.Goat>() != null)];
        Assert.Equal(5, fish.Length);
        Assert.Equal(3, goats.Length);
        Assert.All(fish, f => Assert.True(f.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(goats, g => Assert.True(g.GetComponent<Collider>() != null && g.Layer == 0 && g.Name == "goat"));
        Vector3[] fishBefore = [.. fish.Select(f => f.Transform.Position)];
        Vector3[] goatsBefore = [.. goats.Select(g => g.Transform.Position)];

        run.Step(200);

        for (int i = 0; i < fish.Length; i++)
        {
            Vector3 at = fish[i].Transform.Position;
            // This measures the straight line between the two positions, not the path swum: a fish
            // that ended within 0.5 of its start would fail however far it went.
            Assert.True(Vector3.Distance(fishBefore[i], at) > 0.5f, "a fish did not swim");
            // The pond spans x 312..322 and z -62..-54.
            Assert.InRange(at.X, 312f, 322f);
            Assert.InRange(at.Z, -62f, -54f);
            Assert.InRange(at.Y, -1.5f, -0.8f);
        }

        // Both arrays come from goats in the same order, so Zip pairs each goat with its own
        // start.
        Assert.All(goats.Zip(goatsBefore), pair => Assert.True(Vector3.Distance(pair.First.Transform.Position, pair.Second) > 0.5f, "a goat did not move"));
        Assert.All(goats, g => Assert.True(g.GetComponent<Engine.Animation.Animation>()!.IsPlaying()));
    }

    [Fact]
    public void TheCatHasItsAgentOffItsAnimatorAndItsSound()
    {
        GameObject cat = GameObject.Find("/cat")!;
        // The agent must exist but be switched off; a missing one fails the test too, through the
        // null dereference.
        Assert.False(cat.GetComponent<NavMeshAgent>()!.Enabled);
        AnimatorController controller = cat.GetComponent<Animator>()!.Controller!;
        // The sequence comparison checks order and number as well as names, so adding or
        // reordering a parameter fails here.
        Assert.Equal(["Walk", "Run", "Cry"], controller.Parameters.Select(p => p.Name));
        Assert.NotNull(cat.GetComponent<Engine.Audio.AudioSource>());
        Assert.NotNull(cat.GetComponent<Sorvane.cat>());
        Assert.NotNull(cat.GetComponent<Collider>());
    }
}
