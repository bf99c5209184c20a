using System.Numerics;

namespace Engine.Animation;

/// <summary>One bone of a <see cref="PoseLayout"/> with the local pose it has at rest.</summary>
internal readonly record struct PoseSlot(CurveTarget Target, Quaternion RestRotation, Vector3 RestPosition);
