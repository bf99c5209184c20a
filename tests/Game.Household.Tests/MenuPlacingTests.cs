using Content.Household;
using Engine;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>What the real menu scene shows and where: the rating dialog's layers, the play prop, the floor screen.</summary>
public sealed class MenuPlacingTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheRatingDialogDrawsItsBackdropThenEachStepsPanelThenItsButtons()
    {
        run.Load(HouseholdScenes.Menu);
        run.Step();
        GameObject dialog = GameObject.Find("RateAndReview")!;
        List<SpriteRenderer> drawn = [.. dialog.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)];
        drawn.Sort(SpriteRenderer.DrawOrder);
        int At(string path) => drawn.FindIndex(r => PathOf(r.Transform, dialog.Transform) == path);

        foreach (string step in new[] { "rateStep1", "rateStep2", "rateStep3" })
        {
            int backdrop = At("grey");
            int panel = At(step + "/panel");
            Assert.True(backdrop >= 0 && panel > backdrop, step + ": the panel draws under the backdrop");
            foreach (string button in new[] { "green", "red" })
            {
                Assert.True(At(step + "/" + button + "/face") > panel, step + ": the " + button + " button draws under the panel");
                Assert.True(At(step + "/" + button + "/glyph") > At(step + "/" + button + "/face"), step + ": the " + button + " glyph draws under its button");
            }
        }
    }

    private static string PathOf(Transform t, Transform root) => t == root || t.Parent is null ? string.Empty : (t.Parent == root ? t.Name : PathOf(t.Parent, root) + "/" + t.Name);
}
