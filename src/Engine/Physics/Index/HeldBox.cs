namespace Engine.Physics;

/// <summary>What a still scenery shape holds for any-hit rays: its layer, its trigger flag, and its box as posed, if it is an <see cref="OffsetBox"/>.</summary>
internal readonly struct HeldBox
{
    private HeldBox(int layer, bool isTrigger, PosedBox? posed)
    {
        Layer = layer;
        IsTrigger = isTrigger;
        IsPosed = posed.HasValue;
        Box = posed.GetValueOrDefault();
    }

    public int Layer { get; }

    public bool IsTrigger { get; }

    /// <summary>Whether <see cref="Box"/> holds the shape's box: it is an offset box on a body.</summary>
    public bool IsPosed { get; }

    public PosedBox Box { get; }

    public static HeldBox Of(ShapeInfo info) =>
        new(info.Layer, info.IsTrigger, info.Box is { } box && info.Shape.RigidBody is { } body ? box.Posed(body) : null);
}
