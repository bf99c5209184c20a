using System.Numerics;

namespace Engine.Animation;

/// <summary>A limb goal of an IK pass: world position and rotation of the limb end, each with a weight from 0 to 1.</summary>
public readonly record struct IkGoal(Vector3 Position, Quaternion Rotation, float PositionWeight, float RotationWeight);
