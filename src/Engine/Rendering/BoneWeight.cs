namespace Engine.Rendering;

/// <summary>Up to two bones moving one vertex, with the share of the first (the second takes the rest).</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1 = 0, float Weight0 = 1f);
