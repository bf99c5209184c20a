namespace Engine.Physics;

/// <summary>Which pairs of layers collide; symmetric, all pairs collide until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignored = new uint[LayerMask.LayerCount];

    /// <summary>Grows with every change: an answer of <see cref="IsIgnored"/> taken before stands only while this does.</summary>
    public long Version { get; private set; }

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        Check(layerA);
        Check(layerB);
        Version++;
        if (ignore)
        {
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }
    }

    public bool IsIgnored(int layerA, int layerB) => (_ignored[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int CollisionMask(int layer) => (int)~_ignored[layer & 31];

    public void Reset()
    {
        Version++;
        Array.Clear(_ignored);
    }

    private static void Check(int layer) =>
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)LayerMask.LayerCount, nameof(layer));
}
