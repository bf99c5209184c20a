/*
 * Translates the id of a tool touching the head into a reaction of the Mouth found next to this
 * area. Ids without a case, or a head without a mouth, give no reaction.
 */
namespace Nubohaven;

/// <summary>The head's trigger area: a tool rubbed on the head gets its face.</summary>
public class HeadArea : TrigerArea
{
    public Mouth? mouth;

    public override void Activate(string id)
    {
        if (mouth == null)
        {
            return;
        }

        switch (id)
        {
            case "tooth":
                mouth!.isvalomDantisSypsena();
                break;
            case "sponge" or "soap":
                mouth!.juokiasiUzsimerkusiLoop();
                break;
            case "fenas":
                mouth!.juokiasiUzsimerkusiFenasLoop();
                break;
            case "towel" or "kvepalai" or "shampo" or "sukos":
                mouth!.malonumasSypsena();
                break;
            case "slanga" or "pompa":
                mouth!.kikenimas();
                break;
            case "notrigger" or "waterpot" or "lawnmover" or "colorspray":
                mouth!.neigimas();
                break;
        }
    }

    protected override void Start() => mouth = MouthBeside(this);

    /// <summary>
    /// Searches from the parent downwards, so the mouth may be a sibling of the area or lie deeper,
    /// and is found even while inactive. An area without a parent gets null.
    /// </summary>
    internal static Mouth? MouthBeside(TrigerArea area)
    {
        Engine.Transform? parent = area.Transform.Parent;
        return parent == null ? null : parent!.GetComponentInChildren<Mouth>(true);
    }
}
