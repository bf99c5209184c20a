namespace Nubohaven;

/// <summary>The body's trigger area: anything rubbed on the body makes the puppet laugh with closed eyes.</summary>
public class BodyArea : TrigerArea
{
    public Mouth? mouth;

    public override void Activate(string id)
    {
        if (mouth == null)
        {
            return;
        }

        if (id == "fenas")
        {
            mouth!.juokiasiUzsimerkusiFenasLoop();
        }
        else
        {
            mouth!.juokiasiUzsimerkusiLoop();
        }
    }

    protected override void Start() => mouth = HeadArea.MouthBeside(this);
}
