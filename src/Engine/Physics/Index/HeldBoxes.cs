namespace Engine.Physics;

/// <summary>
/// The scenery tree's turned and moved boxes as their bodies hold them, with each shape's layer and trigger flag, taken
/// once a build for each slot asked. A shape stays in the tree only while it has not moved, changed layer or turned
/// trigger since the build took it in, so one copy answers every line of sight tried against it there without
/// reading the shape or its body.
/// </summary>
internal sealed class HeldBoxes
{
    private HeldBox[] _boxes = [];

    // The build each slot was taken at; 0, before any build, for none.
    private int[] _takenAt = [];

    /// <summary>What <paramref name="info"/>, in the tree at <paramref name="slot"/>, holds there.</summary>
    public ref readonly HeldBox At(ShapeTree tree, int slot, ShapeInfo info)
    {
        if (_boxes.Length < tree.Count)
        {
            _boxes = new HeldBox[tree.Count];
            _takenAt = new int[tree.Count];
        }

        if (_takenAt[slot] != tree.Builds)
        {
            _boxes[slot] = HeldBox.Of(info);
            _takenAt[slot] = tree.Builds;
        }

        return ref _boxes[slot];
    }
}
