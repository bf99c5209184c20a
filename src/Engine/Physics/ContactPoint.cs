using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a contact, with the normal pointing at the receiving collider.</summary>
/// <param name="Point">World position of the contact.</param>
/// <param name="Normal">Unit normal, pointing from the other collider towards this one.</param>
/// <param name="ThisCollider">The receiving collider.</param>
/// <param name="OtherCollider">The collider touched.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
