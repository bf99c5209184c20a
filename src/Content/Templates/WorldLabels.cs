namespace Content.Templates;

/// <summary>
/// How the characters' labels show among bodies: which take their places first where they crowd one spot (a
/// message to the player before a character's words, and those before a name tag, which is the first left out),
/// how far in front of the bodies near their owner they are drawn, and how small they may get far away.
/// </summary>
public static class WorldLabels
{
    /// <summary>A name tag.</summary>
    public const int Name = 0;

    /// <summary>A character's speech balloon.</summary>
    public const int Speech = 1;

    /// <summary>A floating text: a score, a mission done, a victim's word.</summary>
    public const int Message = 2;

    /// <summary>
    /// How much nearer the camera a name tag or balloon is drawn (metres): the body standing next to its owner, or the
    /// player talking to it, does not cut it, and a wall a little farther in front still hides it.
    /// </summary>
    public const float DepthPull = 1f;

    /// <summary>The least height of a line of a name tag or balloon on a screen 720 high, in pixels: farther, it is drawn larger.</summary>
    public const float LeastLinePixels = 11f;
}
