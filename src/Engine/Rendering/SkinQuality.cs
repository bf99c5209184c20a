namespace Engine.Rendering;

/// <summary>How many bones may move one vertex of a skinned mesh.</summary>
public enum SkinQuality
{
    /// <summary>As the quality settings choose.</summary>
    Auto,

    /// <summary>One bone per vertex.</summary>
    Bone1,

    /// <summary>Up to two bones per vertex.</summary>
    Bone2,

    /// <summary>Up to four bones per vertex.</summary>
    Bone4,
}
