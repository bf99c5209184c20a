namespace Content.Characters;

/// <summary>
/// What a body's head carries in its own mesh: the face, and hair for bodies that wear no hair model
/// (males and the fixed bodies); zombie eyes; a cap or a maid's headdress.
/// </summary>
/// <param name="Male">A male face and short hair.</param>
/// <param name="HairStyle">A female hair style modelled into the head (0: none, the hair model is worn instead).</param>
/// <param name="Zombie">Blank eyes and an open mouth.</param>
/// <param name="Cap">A peaked cap (police).</param>
/// <param name="Headdress">A frilled band (maids).</param>
public sealed record HeadLook(bool Male, int HairStyle = 0, bool Zombie = false, bool Cap = false, bool Headdress = false)
{
    /// <summary>A pupil's or staff member's face; the hair model comes from the dressing step.</summary>
    public static HeadLook Girl { get; } = new(false);

    /// <summary>A male face with short hair.</summary>
    public static HeadLook Boy { get; } = new(true);

    /// <summary>Whether this head has hair in its own mesh.</summary>
    public bool HasHair => Male || HairStyle > 0;
}
