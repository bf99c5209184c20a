/*
 * Creates one set of scenery materials per instance, each made by Make when the palette is
 * constructed and then kept for its lifetime. StaticBatch groups geometry by material object, so
 * builders have to share one palette for their pieces to merge. All finds the materials by
 * reflection over the public properties of type Material; its own type differs, so it does not
 * pick up itself.
 */
using Engine;
using Engine.Rendering;

namespace Content.School;

/// <summary>The scenery materials of one build of the school world, one per look.</summary>
internal sealed class Palette
{
    /// <summary>
    /// These properties must keep an initialiser rather than become computed ones. With a computed
    /// property each read would make a new material, and the objects listed by All would no longer
    /// be those the geometry was stored under, so StaticBatch.Flush would not find that geometry.
    /// </summary>
    public Material Grass { get; } = Make("grass", 0.42f, 0.62f, 0.30f);
    public Material Meadow { get; } = Make("meadow", 0.50f, 0.66f, 0.34f);
    /// <summary>
    /// The material is named "mountain", not after the property, and StaticBatch names its merged
    /// scenery objects after the material.
    /// </summary>
    public Material Snowline { get; } = Make("mountain", 0.56f, 0.55f, 0.50f);
    public Material Sand { get; } = Make("sand", 0.90f, 0.84f, 0.62f);
    /// <summary>
    /// An alpha below 1 also moves the material to render queue 3000, as it does for Water and
    /// Glass.
    /// </summary>
    public Material Sea { get; } = Make("sea", 0.16f, 0.42f, 0.66f, 0.85f);
    public Material Water { get; } = Make("water", 0.30f, 0.62f, 0.82f, 0.7f);
    public Material Asphalt { get; } = Make("asphalt", 0.28f, 0.28f, 0.30f);
    public Material RoadLine { get; } = Make("roadline", 0.95f, 0.95f, 0.90f);
    public Material Paving { get; } = Make("paving", 0.74f, 0.72f, 0.68f);
    public Material Dirt { get; } = Make("dirt", 0.72f, 0.58f, 0.42f);
    public Material Court { get; } = Make("court", 0.30f, 0.52f, 0.46f);
    public Material CourtLine { get; } = Make("courtline", 0.96f, 0.96f, 0.96f);
    public Material SchoolWall { get; } = Make("schoolwall", 0.93f, 0.91f, 0.84f);
    public Material InnerWall { get; } = Make("innerwall", 0.96f, 0.95f, 0.90f);
    public Material Trim { get; } = Make("trim", 0.55f, 0.56f, 0.60f);
    public Material Glass { get; } = Make("glass", 0.55f, 0.75f, 0.88f, 0.6f);
    public Material WoodFloor { get; } = Make("woodfloor", 0.78f, 0.62f, 0.42f);
    public Material Tiles { get; } = Make("tiles", 0.86f, 0.88f, 0.88f);
    public Material Roof { get; } = Make("roof", 0.50f, 0.52f, 0.55f);
    public Material RedRoof { get; } = Make("redroof", 0.66f, 0.26f, 0.22f);
    public Material Door { get; } = Make("door", 0.52f, 0.38f, 0.26f);
    public Material Metal { get; } = Make("metal", 0.62f, 0.66f, 0.70f);
    public Material Locker { get; } = Make("locker", 0.46f, 0.56f, 0.66f);
    public Material Furniture { get; } = Make("furniture", 0.70f, 0.52f, 0.34f);
    public Material Cloth { get; } = Make("cloth", 0.35f, 0.45f, 0.70f);
    public Material Board { get; } = Make("board", 0.14f, 0.30f, 0.22f);
    public Material Leaves { get; } = Make("leaves", 0.22f, 0.46f, 0.22f);
    public Material Bark { get; } = Make("bark", 0.40f, 0.28f, 0.18f);
    public Material Stone { get; } = Make("stone", 0.62f, 0.60f, 0.56f);
    public Material House { get; } = Make("house", 0.90f, 0.84f, 0.74f);
    public Material Apartment { get; } = Make("apartment", 0.80f, 0.80f, 0.84f);
    public Material Cafe { get; } = Make("cafe", 0.96f, 0.78f, 0.84f);
    public Material Police { get; } = Make("police", 0.85f, 0.86f, 0.90f);
    public Material Shop { get; } = Make("shop", 0.92f, 0.90f, 0.60f);
    public Material Mat { get; } = Make("mat", 0.20f, 0.42f, 0.78f);
    public Material Porcelain { get; } = Make("porcelain", 0.97f, 0.97f, 0.98f);
    public Material Machine { get; } = Make("machine", 0.80f, 0.16f, 0.16f);
    public Material Vehicle { get; } = Make("vehicle", 0.22f, 0.34f, 0.60f);
    public Material Tyre { get; } = Make("tyre", 0.10f, 0.10f, 0.10f);
    public Material Marker { get; } = Make("marker", 1f, 0.85f, 0.1f);

    /// <summary>Every material, so the static batches can be flushed in a fixed order.</summary>
    public IEnumerable<Material> All => typeof(Palette).GetProperties()
        .Where(p => p.PropertyType == typeof(Material))
        .Select(p => (Material)p.GetValue(this)!);

    /// <summary>
    /// The queue follows from the alpha alone: the default of 1 gives 2000, while 0.6 for glass
    /// gives 3000. Making a material see-through therefore takes only a fifth argument, with no
    /// separate queue setting to keep in step.
    /// </summary>
    private static Material Make(string name, float r, float g, float b, float a = 1f) => new("Standard")
    {
        Name = name,
        Color = new Color(r, g, b, a),
        RenderQueue = a < 1f ? 3000 : 2000,
    };
}
