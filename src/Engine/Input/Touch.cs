using System.Numerics;

namespace Engine.Input;

/// <summary>One finger in one frame. Positions are screen pixels with the origin at the bottom left.</summary>
/// <param name="FingerId">The platform's id of the finger; stable while it stays down.</param>
/// <param name="Position">Where the finger is.</param>
/// <param name="DeltaPosition">How far it moved since the last frame.</param>
/// <param name="Phase">What it did since the last frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
