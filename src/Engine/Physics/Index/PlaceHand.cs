namespace Engine.Physics;

/// <summary>
/// Where a placed shape's box goes in its moving layer's tree (<see cref="ShapeIndex.Placed"/>), taken once and kept
/// while nothing it hangs on changed, so that placing a limb reads neither its shape record nor the tree's shape list.
/// </summary>
/// <param name="Tree">The tree of the shape's layer, if it is a moving shape in the index.</param>
/// <param name="Builds">The tree's builds when taken: a build moves the shapes' slots.</param>
/// <param name="Slot">The shape's slot in the tree, or -1 when its box is not handed in.</param>
/// <param name="Layout">The index's <see cref="ShapeIndex.PlaceLayout"/> when taken.</param>
internal readonly record struct PlaceHand(ShapeTree? Tree, int Builds, int Slot, long Layout)
{
    /// <summary>None taken yet: never holds.</summary>
    public static PlaceHand None => new(null, 0, -1, -1);

    /// <summary>Whether the hand still says where the box goes.</summary>
    public bool Holds(ShapeIndex index) => Layout == index.PlaceLayout && (Tree is null || Tree.Builds == Builds);
}
