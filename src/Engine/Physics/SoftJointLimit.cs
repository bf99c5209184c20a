namespace Engine.Physics;

/// <summary>An angular joint limit in degrees, with the bounce and contact distance that go with it.</summary>
/// <param name="Limit">The limit angle in degrees.</param>
/// <param name="Bounciness">Kept for authored data; limits are not springy here.</param>
/// <param name="ContactDistance">Kept for authored data; limits act at the angle itself.</param>
public readonly record struct SoftJointLimit(float Limit, float Bounciness = 0, float ContactDistance = 0);
