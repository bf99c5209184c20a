using System.Numerics;

namespace Engine.Rendering;

/// <summary>One decal painted onto a renderer: where it was projected from and how many texels it changed there.</summary>
/// <param name="Decal">The picture painted.</param>
/// <param name="Position">The centre of the decal's face, in world space.</param>
/// <param name="Rotation">The decal's orientation; it faces along its +z and paints along its -z.</param>
/// <param name="Texels">Texels changed on this renderer, over all its material slots.</param>
public readonly record struct DecalStamp(Texture2D Decal, Vector3 Position, Quaternion Rotation, int Texels);
