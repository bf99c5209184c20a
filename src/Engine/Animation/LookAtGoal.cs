using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The look-at of an IK pass: the point looked at and the weights. <see cref="Weight"/> scales the whole
/// turn; the spine and chest take <see cref="BodyWeight"/> of it, the neck and head
/// <see cref="HeadWeight"/> of what remains, the eyes <see cref="EyesWeight"/> of what then remains.
/// <see cref="ClampWeight"/> limits the turn from the animated facing: 0 allows 180°, 1 allows 90°.
/// </summary>
public readonly record struct LookAtGoal(
    Vector3 Position, float Weight, float BodyWeight, float HeadWeight, float EyesWeight, float ClampWeight);
