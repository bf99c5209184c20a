using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Engine.Physics;

/// <summary>
/// Asks the processor to start loading part of an object that a loop will read a few turns later. A walk over
/// hundreds of bodies scattered on the heap waits mostly for memory; a hint changes nothing but that wait.
/// </summary>
internal static class CacheHint
{
    /// <summary>Starts loading the cache line <paramref name="offset"/> bytes into the object (its header at 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? target, int offset = 0)
    {
        if (Sse.IsSupported && target is not null)
        {
            // The address is only a hint: should the collector move the object meanwhile, no memory is read.
            Sse.Prefetch0((byte*)Unsafe.As<object, nint>(ref target) + offset);
        }
    }
}
