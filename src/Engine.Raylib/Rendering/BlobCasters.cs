namespace Engine.Raylib.Rendering;

/// <summary>
/// The boxes blob shadows are laid under: one per character, all its parts together (merged body, skinned body,
/// hair, what it carries), so a part held up high casts no blob of its own in the air; one per part of no character.
/// </summary>
public static class BlobCasters
{
    /// <summary>Joins the parts of each character into one box; parts without a character keep their own.</summary>
    public static IEnumerable<Bounds> Of(IEnumerable<(GameObject? Character, Bounds Bounds)> parts)
    {
        var perCharacter = new Dictionary<GameObject, Bounds>();
        var order = new List<GameObject>();
        foreach ((GameObject? character, Bounds bounds) in parts)
        {
            if (character == null)
            {
                yield return bounds;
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
            yield return perCharacter[character];
        }
    }
}
