using System.Reflection;
using Content;
using Engine.Raylib.Hosting;
using Sorvane;

namespace Desktop.Tests;

/// <summary>The layers reference only the layers beneath them, read from the built assemblies.</summary>
public sealed class AssemblyReferenceTests
{
    private static readonly string[] ProjectAssemblies = ["Engine", "Engine.Raylib", "Game.Shared", "Game.School", "Game.Household", "Content", "Content.Demo", "Sorvane"];

    public static TheoryData<string, string[]> Layers => new()
    {
        { "Engine", [] },
        { "Engine.Raylib", ["Engine"] },
        { "Game.Shared", ["Engine"] },
        // The school game and the household app never call each other: neither names the other.
        { "Game.School", ["Engine", "Game.Shared"] },
        { "Game.Household", ["Engine", "Game.Shared"] },
        { "Content", ["Engine", "Game.Shared", "Game.School", "Game.Household"] },
        // The demo and test scenes stand beside the shipped content; nothing shipped names them.
        { "Content.Demo", ["Engine", "Game.School", "Content"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EachLayerReferencesOnlyTheLayersBeneathIt(string assembly, string[] expected)
    {
        var references = Load(assembly).GetReferencedAssemblies()
            .Select(name => name.Name!)
            .Where(ProjectAssemblies.Contains)
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Equal(expected.Order(StringComparer.Ordinal), references);
    }

    private static Assembly Load(string name) => name switch
    {
        "Engine" => typeof(World).Assembly,
        "Engine.Raylib" => typeof(AudioDevice).Assembly,
        "Game.Shared" => typeof(Constant).Assembly,
        "Game.School" => typeof(Main).Assembly,
        "Game.Household" => typeof(Nubohaven.Moving).Assembly,
        "Content" => typeof(ContentCatalog).Assembly,
        "Content.Demo" => typeof(Content.Demo.DemoCatalog).Assembly,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a project assembly"),
    };
}
