/*
 * Moves the fish along world x each frame and turns it when its local x passes a bound.
 */
using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A fish that swims to and fro between two local bounds, facing its way.</summary>
public class Fish : Behaviour
{
    public float MinX;
    public float MaxX = 1f;
    public float speed = 1f;
    /// <summary>
    /// True heads for lower x, unflipped; false heads for higher x, mirrored.
    /// </summary>
    public bool forward = true;

    protected override void Start() => Face();

    protected override void Update()
    {
        Vector3 at = Transform.Position;
        Transform.Position = at with { X = at.X + ((forward ? -1f : 1f) * speed * Time.DeltaTime) };
        float x = Transform.LocalPosition.X;
        // The direction is set, not toggled, so a fish still outside next frame keeps its new
        // heading.
        if (x > MaxX)
        {
            forward = true;
            Face();
        }
        else if (x < MinX)
        {
            forward = false;
            Face();
        }
    }

    private void Face() => Transform.LocalScale = forward ? Vector3.One : new Vector3(-1f, 1f, 1f);
}
