using System.Numerics;
using Engine;

namespace Sorvane;

/// <summary>
/// The places of a cast of objects in order across the ground, taken again only once some pose or the cast may have
/// changed (<see cref="Transform.PoseChanges"/>): every loose item asks each physics step for the walker nearest it,
/// and so reads the few that stand within reach along the ground instead of every character.
/// </summary>
internal sealed class GroundPlaces<T>
    where T : Component
{
    // A walker within reach of an item stands less than the reach from it along the ground, give or take rounding.
    private const float rounding = 0.01f;

    private List<T?>? cast;
    private int castCount;
    private int stamp;
    private int count;
    private float[] across = new float[64];
    private int[] order = new int[64];
    private Vector3[] places = new Vector3[64];
    private T[] walkers = new T[64];
    private int[] numbers = new int[64];

    /// <summary>
    /// The one of <paramref name="all"/> nearest <paramref name="position"/> along the ground, closer than
    /// <paramref name="reach"/> and less than it above or below; of two at the same distance the one first in the list.
    /// </summary>
    public T? Nearest(List<T?> all, Vector3 position, float reach)
    {
        while (true)
        {
            if (!ReferenceEquals(cast, all) || castCount != all.Count || stamp != Transform.PoseChanges)
            {
                Take(all);
            }

            if (TryNearest(all, position, reach, out T? found))
            {
                return found;
            }

            // The cast changed under a kept place without any pose changing: taken again.
            cast = null;
        }
    }

    private bool TryNearest(List<T?> all, Vector3 position, float reach, out T? found)
    {
        found = null;
        float best = reach;
        int bestNumber = int.MaxValue;
        for (int k = First(position.X - reach - rounding); k < count && across[k] <= position.X + reach + rounding; k++)
        {
            int slot = order[k];
            T c = walkers[slot];
            int number = numbers[slot];
            T? now = all[number];
            if (!ReferenceEquals(now, c))
            {
                if (now is not null)
                {
                    return false;
                }

                continue;
            }

            if (c == null)
            {
                continue;
            }

            Vector3 to = places[slot] - position;
            float distance = new Vector3(to.X, 0f, to.Z).Length();
            if (distance < reach && MathF.Abs(to.Y) < reach && (found is null || distance < best || (distance == best && number < bestNumber)))
            {
                best = distance;
                bestNumber = number;
                found = c;
            }
        }

        return true;
    }

    // The first place at or past x along the ground.
    private int First(float x)
    {
        int low = 0;
        int high = count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (across[middle] < x)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private void Take(List<T?> all)
    {
        if (places.Length < all.Count)
        {
            int length = Math.Max(all.Count, places.Length * 2);
            (across, order, places, walkers, numbers) = (new float[length], new int[length], new Vector3[length], new T[length], new int[length]);
            count = 0;
        }

        int before = count;
        bool sameSlots = true;
        count = 0;
        for (int i = 0; i < all.Count; i++)
        {
            T? c = all[i];
            if (c == null)
            {
                continue;
            }

            // A place with no number in it is within nobody's reach.
            Vector3 place = c.Transform.Position;
            if (!float.IsFinite(place.X) || !float.IsFinite(place.Y) || !float.IsFinite(place.Z))
            {
                continue;
            }

            sameSlots &= count < before && numbers[count] == i;
            (places[count], walkers[count], numbers[count]) = (place, c, i);
            count++;
        }

        Array.Clear(walkers, count, walkers.Length - count);
        if (sameSlots && count == before)
        {
            // The same slots as last time: their last order along the ground is nearly right, walkers moving little.
            for (int k = 0; k < count; k++)
            {
                across[k] = places[order[k]].X;
            }

            SortNearlySorted();
        }
        else
        {
            for (int k = 0; k < count; k++)
            {
                (across[k], order[k]) = (places[k].X, k);
            }

            Array.Sort(across, order, 0, count);
        }

        (cast, castCount, stamp) = (all, all.Count, Transform.PoseChanges);
    }

    // Insertion: a few steps for each walker that passed another along x since the last take.
    private void SortNearlySorted()
    {
        for (int k = 1; k < count; k++)
        {
            float x = across[k];
            int slot = order[k];
            int j = k - 1;
            while (j >= 0 && across[j] > x)
            {
                across[j + 1] = across[j];
                order[j + 1] = order[j];
                j--;
            }

            across[j + 1] = x;
            order[j + 1] = slot;
        }
    }
}
