using System.Numerics;
using Engine;

namespace Content.Demo;

/// <summary>Bounces its object up and down each frame.</summary>
public sealed class DemoBouncer : Behaviour
{
    /// <summary>Bounce height in metres.</summary>
    public float height = 1.2f;

    /// <summary>Bounces per second.</summary>
    public float rate = 0.8f;

    private float baseY;

    /// <inheritdoc />
    protected override void Start() => baseY = Transform.Position.Y;

    /// <inheritdoc />
    protected override void Update()
    {
        Vector3 p = Transform.Position;
        Transform.Position = p with { Y = baseY + (height * MathF.Abs(MathF.Sin(Time.Elapsed * rate * MathF.PI))) };
    }
}
