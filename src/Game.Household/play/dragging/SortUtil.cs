using System.Numerics;

namespace Nubohaven;

/// <summary>
/// Depth of free-lying items: a bucket per 0.125 units of height below y 3, lower buckets nearer the
/// camera, and within a bucket the latest placed in front.
/// </summary>
public class SortUtil
{
    public const int BucketCount = 300;

    public List<Dragable>?[] childs = new List<Dragable>?[BucketCount];

    /// <summary>The bucket of a lower edge at <paramref name="bottomY"/>; kept within the buckets so heights past either end still sort.</summary>
    public static int Bucket(float bottomY)
    {
        float raw = MathF.Floor((3f - bottomY) * 8f);
        return float.IsNaN(raw) ? 0 : (int)Math.Clamp(raw, 0f, BucketCount - 1);
    }

    /// <summary>The depth of the first item in the bucket of a lower edge at <paramref name="bottomY"/>; later ones step 0.001 nearer.</summary>
    public static float Depth(float bottomY) => -Bucket(bottomY) / 100f;

    public void setChild(Dragable child, Vector3 destination)
    {
        ArgumentNullException.ThrowIfNull(child);
        int bucket = Bucket(destination.Y + child.bottom);
        List<Dragable> list = childs[bucket] ??= [];
        removeFromList(child);
        list.Add(child);
        list.RemoveAll(static d => d == null);
        for (int i = 0; i < list.Count; i++)
        {
            Dragable item = list[i];
            Vector3 p = item.Transform.Position;
            p.Z = (-bucket / 100f) - (0.001f * i);
            item.Transform.Position = p;
            item.newPos = p;
            item.MoveContents();
        }

        child.currentList = list;
    }

    public void removeFromList(Dragable child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.currentList?.Remove(child);
        child.currentList = null;
    }
}
