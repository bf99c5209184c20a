using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The boxes blob shadows are laid under: one per character, all its parts together (merged body, skinned body,
/// hair, what it carries), so a part held up high casts no blob of its own in the air; one per part of no character.
/// </summary>
public static class BlobCasters
{
    // Depth steps grow with distance: a blob lifted by a fixed height sank into the floor a few metres off, and one
    // lifted for the far ones floated under the near. A tenth of a percent stays clear of the floor and unseen.
    private const float LeastLift = 0.02f;
    private const float LiftPerMetre = 0.001f;

    /// <summary>
    /// Joins the parts of each character into one box, its blob on the ground at the character's own position (a
    /// posed body's box reaches well below its feet); parts without a character keep their own, the blob at their bottom.
    /// </summary>
    public static IEnumerable<BlobCaster> Of(IEnumerable<(GameObject? Character, Bounds Bounds)> parts)
    {
        var perCharacter = new Dictionary<GameObject, Bounds>();
        var order = new List<GameObject>();
        foreach ((GameObject? character, Bounds bounds) in parts)
        {
            if (character == null)
            {
                yield return new BlobCaster(bounds, bounds.Min.Y);
            }
            else if (perCharacter.TryGetValue(character, out Bounds held))
            {
                perCharacter[character] = held.Encapsulate(bounds);
            }
            else
            {
                perCharacter[character] = bounds;
                order.Add(character);
            }
        }

        foreach (GameObject character in order)
        {
            yield return new BlobCaster(perCharacter[character], character.Transform.Position.Y);
        }
    }

    /// <summary>The height a blob on <paramref name="ground"/> is drawn at seen from <paramref name="eye"/>, just over the floor.</summary>
    public static float Height(Vector3 at, float ground, Vector3 eye) =>
        ground + MathF.Max(LeastLift, LiftPerMetre * Vector3.Distance(at with { Y = ground }, eye));
}

/// <summary>A box a blob shadow is laid under, and the height of the ground the blob lies on.</summary>
public readonly record struct BlobCaster(Bounds Bounds, float Ground);
