using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a wheel touches the ground: the contact point, the ground's normal, what it stands on and the suspension force.</summary>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, Collider Collider, float Force);
