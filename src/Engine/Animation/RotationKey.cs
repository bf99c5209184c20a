using System.Numerics;

namespace Engine.Animation;

/// <summary>A local rotation at a time of a clip, in seconds.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value);
