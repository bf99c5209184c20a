/*
 * Holds per-character incident state that the drag and throw methods share.
 */
namespace Sorvane;

// Murders, bodies and reports.
public partial class Character
{
    public bool nowMurder;
    public bool nowSwing;
    public int deadNo;
    public int reportNo;
    /// <summary>
    /// Index into Main.chcc; negative means no body is dragged.
    /// </summary>
    public int isDrag;
    public int isDrag2;
    public string? dragPart;
    public int NPCfireTarget;
}
