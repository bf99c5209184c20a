using System.Numerics;

namespace Sorvane;

/// <summary>
/// Who knocked a loose item into flight with its body: the walker nearest the item while it lay slow, when that
/// one was on the move. A walker shoves what it walks into off at its own speed or more, and the item then
/// meets the walker's legs; that is no throw at the walker.
/// </summary>
internal sealed class ShoveWatch
{
    private const float reach = 1f;
    private const float memory = 1f;
    private const float stillness = 0.01f;

    // One for every item: each asks it every step.
    private static readonly GroundPlaces<Character> walkers = new();
    private float lastSpeed;
    private Character? near;
    private Vector3 nearAt;
    private bool nearMoving;
    private Character? shover;
    private float shovedAt = float.NegativeInfinity;

    /// <summary>Each fixed step before the physics: the item's position and speed, the speed of a flight, the time.</summary>
    public void Step(Vector3 position, float speed, float flight, float now)
    {
        if (speed <= flight)
        {
            Character? c = nearest(position);
            nearMoving = c != null && c == near && moved(c);
            near = c;
            nearAt = c?.Transform.Position ?? Vector3.Zero;
        }
        else if (lastSpeed <= flight)
        {
            knocked(now);
        }

        lastSpeed = speed;
    }

    /// <summary>Lying or carried: the item flies no more.</summary>
    public void Rest() => lastSpeed = 0f;

    /// <summary>Whether the item, flying at speed, was knocked off by the character a moment ago.</summary>
    public bool ShovedBy(Character c, float speed, float flight, float now)
    {
        // Faster than a flight only since the last step: the contact that sped it up was in this one.
        if (speed > flight && lastSpeed <= flight)
        {
            knocked(now);
            lastSpeed = speed;
        }

        return c == shover && now - shovedAt < memory;
    }

    private void knocked(float now)
    {
        // A move made just before the step drives the body through that step: the last one counts too.
        shover = near != null && (nearMoving || moved(near)) ? near : null;

        shovedAt = now;
    }

    private bool moved(Character c) => Vector3.Distance(c.Transform.Position, nearAt) > stillness;

    private static Character? nearest(Vector3 position) => walkers.Nearest(Main.chcc, position, reach);
}
