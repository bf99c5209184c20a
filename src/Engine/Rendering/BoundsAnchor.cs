namespace Engine.Rendering;

/// <summary>Bounds centred on a transform, reaching <paramref name="Reach"/> from it along each axis.</summary>
internal readonly record struct BoundsAnchor(Transform Anchor, float Reach)
{
    /// <summary>Where the centre stands now, read as held in a pass that reads poses so.</summary>
    public System.Numerics.Vector3 Centre => PoseSource.ReadsAsHeld ? Anchor.HeldPosition : Anchor.Position;
}
