/*
 * Pairs each row of Transitions with each entry of Candidates and checks NameIs and IsName against
 * ordinary string equality.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>
/// Transition names are compared without building them: every answer must be the one the built name gives,
/// near misses, empty and missing parts included.
/// </summary>
public sealed class AnimatorTransitionInfoTests
{
    /// <summary>
    /// Near misses target shortcuts: "Base LayerGreet -&gt; Base Layeridle" lacks only the dots,
    /// and "Greet -&gt; idleGreet -&gt; idle" starts and ends with a matching name but is too long.
    /// </summary>
    private static readonly string?[] Candidates =
    [
        "Greet -> idle", "Base Layer.Greet -> Base Layer.idle", "", null, "Greet -> idl", "Greet -> idle ", "Greet->idle",
        "Base Layer.Greet -> idle", "Greet -> Base Layer.idle", ".Greet -> .idle", " -> idle", "Greet -> ", " -> ",
        ". -> .", "Base Layer. -> Base Layer.", "Base LayerGreet -> Base Layeridle", "Greet -> idleGreet -> idle",
    ];

    public static TheoryData<bool, string?, string?, string?> Transitions => new()
    {
        // authored, layer, source, destination
        { true, "Base Layer", "Greet", "idle" },
        { false, "Base Layer", "Greet", "idle" },
        { true, "Base Layer", "", "idle" },
        { true, "Base Layer", "Greet", "" },
        { true, "", "Greet", "idle" },
        { true, null, "Greet", "idle" },
        { true, "Base Layer", null, null },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void NamesCompareAsTheBuiltNamesDo(bool authored, string? layer, string? source, string? destination)
    {
        AnimatorStateTransition? transition = authored ? new AnimatorStateTransition(null, null!) : null;
        var info = new AnimatorTransitionInfo(transition, layer!, source!, destination!, 0.5f, 0.25f);
        foreach (string? name in Candidates)
        {
            Assert.True(info.NameIs(name) == (info.Name == name), $"NameIs(\"{name}\")");
            // IsName may match the info's own name or the layer-qualified one, and must refuse
            // both when no transition was given. A null part interpolates as empty text, so a null
            // layer makes ".Greet -> .idle" the qualified match, and null states under "Base
            // Layer" make "Base Layer. -> Base Layer." one.
            bool built = authored && (name == info.Name || name == $"{layer}.{source} -> {layer}.{destination}");
            Assert.True(info.IsName(name!) == built, $"IsName(\"{name}\")");
        }
    }
}
