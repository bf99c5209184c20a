using System.Numerics;

namespace Engine.Physics;

/// <summary>A query hit on one shape, in world space; the normal faces the query.</summary>
internal readonly record struct ShapeHit(ShapeInfo Info, Vector3 Point, Vector3 Normal, float Distance);
