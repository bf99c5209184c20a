using Engine;
using Engine.Rendering;
using Sorvane;

namespace Content.Characters;

/// <summary>
/// The shared looks of the people: costume, face, hair and male hair-and-face materials, and the body
/// mesh tables, made once and shared by every world, as scene data shares its assets. The dressing
/// step swaps renderer slots to these entries and never edits them (the outline switch changes shaders).
/// </summary>
public static class CharacterLooks
{
    /// <summary>The plain toon look of clothes and hair.</summary>
    public const string Toon = "Toon";

    /// <summary>The outlined toon look.</summary>
    public const string ToonOutline = "ToonOutline";

    /// <summary>Female bodies: standard model height; the second model is a little taller.</summary>
    public static readonly BodyProportions Girl = BodyProportions.Woman(1.56f);

    /// <summary>The second female body model.</summary>
    public static readonly BodyProportions SecondGirl = BodyProportions.Woman(1.6f);

    /// <summary>Male bodies.</summary>
    public static readonly BodyProportions Boy = BodyProportions.Man(1.68f);

    private static readonly Lazy<Material[]> Costumes = new(() =>
        [.. Enumerable.Range(0, CostumeColours.FemaleCount).Select(i => CostumeColours.FemaleCostume(i).ToMaterial("costume" + i, Toon))]);

    private static readonly Lazy<Material[]> Faces = new(() =>
        [.. Enumerable.Range(0, CostumeColours.Eyes.Length).Select(i => CostumeColours.Face(i).ToMaterial("face" + i, "Toon/Face"))]);

    private static readonly Lazy<Material[]> MaleCostumes = new(() =>
        [.. Enumerable.Range(0, CostumeColours.MaleCount).Select(i => CostumeColours.MaleCostume(i).ToMaterial("maleCos" + i, Toon))]);

    private static readonly Lazy<Material[]> MaleFaces = new(() =>
        [.. Enumerable.Range(0, CostumeColours.MaleHair.Length).Select(i => CostumeColours.MaleHairFace(i).ToMaterial("maleHairFace" + i, "Toon/HairEyeDecal"))]);

    private static readonly Lazy<Material[][]> Hairs = new(() =>
    [
        HairSet("hair", 1f),
        HairSet("nakahair", 0.72f),
        HairSet("hair01", 0.92f),
        HairSet("hair02", 1.08f),
    ]);

    private static readonly Lazy<Mesh[]> Female0 = new(() => FemaleTable("f02_h_Merged", Girl, 0, 0));
    private static readonly Lazy<Mesh[]> Female0Lod1 = new(() => FemaleTable("f02_h_Merged_LOD1", Girl, 0, 1));
    private static readonly Lazy<Mesh[]> Female0Lod2 = new(() => FemaleTable("f02_h_Merged_LOD2", Girl, 0, 2));
    private static readonly Lazy<Mesh[]> Female1 = new(() => FemaleTable("f05_h_Merged", SecondGirl, 1, 0));
    private static readonly Lazy<Mesh[]> Males = new(() =>
        [.. Enumerable.Range(0, Garments.Male.Length).Select(i => BodyMeshes.Build("m01_schoolwear_00" + i, Boy, Garments.Male[i], HeadLook.Boy, Garments.MaleFaceFirst(i)))]);

    /// <summary>Female costume materials 0-31 (<c>costuneMaterials</c>).</summary>
    public static Material[] CostumeMaterials => Costumes.Value;

    /// <summary>Female face materials by eye colour 0-6.</summary>
    public static Material[] FaceMaterials => Faces.Value;

    /// <summary>Male costume materials 0-6.</summary>
    public static Material[] MaleCostumeMaterials => MaleCostumes.Value;

    /// <summary>Male hair-and-face materials by hair colour 0-4.</summary>
    public static Material[] MaleHairFaceMaterials => MaleFaces.Value;

    /// <summary>Hair materials by hair colour 0-9.</summary>
    public static Material[] HairMaterials => Hairs.Value[0];

    /// <summary>Standard female body meshes 0-12, full detail.</summary>
    public static Mesh[] FemaleMeshes => Female0.Value;

    /// <summary>The second female body model's meshes 0-12.</summary>
    public static Mesh[] SecondFemaleMeshes => Female1.Value;

    /// <summary>Male body meshes by costume 0-6.</summary>
    public static Mesh[] MaleMeshes => Males.Value;

    /// <summary>
    /// Starts building the body mesh tables on the thread pool (each table is pure geometry), so a scene that builds
    /// bodies and dresses the manager finds them made or nearly so.
    /// </summary>
    public static void Prepare()
    {
        foreach (Lazy<Mesh[]> table in (Lazy<Mesh[]>[])[Female0, Female0Lod1, Female0Lod2, Female1, Males])
        {
            if (!table.IsValueCreated)
            {
                _ = Task.Run(() => table.Value);
            }
        }
    }

    /// <summary>Fills the manager's look tables.</summary>
    public static void Dress(Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        main.costuneMaterials = Costumes.Value;
        main.faceMaterials = Faces.Value;
        main.maleCos = MaleCostumes.Value;
        main.maleHairFace = MaleFaces.Value;
        main.hairMaterials = Hairs.Value[0];
        main.NakahairMaterials = Hairs.Value[1];
        main.hair01 = Hairs.Value[2];
        main.hair02 = Hairs.Value[3];
        main.humanoidMeshes = Female0.Value;
        main.humanoidMeshesLOD = Female0Lod1.Value;
        main.humanoidMeshesLOD2 = Female0Lod2.Value;
        main.humanoidMeshes2 = Female1.Value;
        main.maleMesh = Males.Value;
        main.LODMESH_L = [Female0Lod2.Value[1]];
        main.LODFaceMat = [Faces.Value[0]];
    }

    private static Mesh[] FemaleTable(string name, BodyProportions body, int model, int level) =>
        [.. Enumerable.Range(0, Garments.Female.Length).Select(i => BodyMeshes.Build($"{name}_{i:00}", body, Garments.Female[i], HeadLook.Girl, Garments.FaceFirst(model, i), level))];

    private static Material[] HairSet(string name, float shade) =>
        [.. CostumeColours.Hair.Select((c, i) => new Material(Toon) { Name = name + i, Color = Shaded(c, shade) })];

    private static Color Shaded(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f), c.A);
}
