namespace Engine.Raylib.Rendering;

/// <summary>
/// Gathers this frame's baked members by look into <see cref="CrowdBatch"/>es, each within the 16-bit
/// vertex limit, and uploads them: one draw call a look.
/// </summary>
public sealed class CrowdSet : IDisposable
{
    private readonly Dictionary<CrowdKey, CrowdBatch> crowds = [];
    private readonly MeshBuffer scratch = new();

    /// <summary>The crowds drawn (when <see cref="CrowdBatch.Current"/>).</summary>
    public Dictionary<CrowdKey, CrowdBatch>.ValueCollection Crowds => crowds.Values;

    /// <summary>Fills the crowds with the members given (a look without members frees its mesh) and commits them.</summary>
    public void Gather(IReadOnlyList<(CrowdKey Look, ICrowdMember Member)> members)
    {
        foreach (CrowdBatch crowd in crowds.Values)
        {
            crowd.Clear();
        }

        for (int i = 0; i < members.Count; i++)
        {
            (CrowdKey look, ICrowdMember member) = members[i];
            int vertices = member.Merged!.Positions.Count;
            for (int part = 0; ; part++)
            {
                CrowdKey key = look with { Part = part };
                if (!crowds.TryGetValue(key, out CrowdBatch? crowd))
                {
                    crowd = new CrowdBatch(key.Layer);
                    crowds.Add(key, crowd);
                }

                if (crowd.Fits(vertices))
                {
                    crowd.Add(member);
                    break;
                }
            }
        }

        foreach (CrowdBatch crowd in crowds.Values)
        {
            if (crowd.Members.Count == 0)
            {
                crowd.Dispose();
            }
            else
            {
                crowd.Commit(scratch);
            }
        }
    }

    /// <summary>Frees every crowd.</summary>
    public void Clear()
    {
        foreach (CrowdBatch crowd in crowds.Values)
        {
            crowd.Dispose();
        }

        crowds.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => Clear();
}
