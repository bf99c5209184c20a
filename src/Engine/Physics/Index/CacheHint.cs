using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Jitter2.Collision.Shapes;
using Jitter2.Unmanaged;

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

    /// <summary>Starts loading an array's elements, a cache line at a time, up to <paramref name="bytes"/> of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchElements<T>(T[] array, int bytes)
    {
        if (!Sse.IsSupported || array.Length == 0)
        {
            return;
        }

        byte* first = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(array));
        int length = Math.Min(array.Length * Unsafe.SizeOf<T>(), bytes);
        for (int line = 0; line < length; line += 64)
        {
            Sse.Prefetch0(first + line);
        }
    }

    /// <summary>Starts loading the two cache lines a shape's world bounding box lies on, for a loop about to read it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchBox(RigidBodyShape shape)
    {
        Fetch(shape, 16);
        Fetch(shape, 64);
    }

    /// <summary>Starts loading the cache line <paramref name="offset"/> bytes into a body's data in Jitter's memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch<T>(JHandle<T> handle, int offset)
        where T : unmanaged
    {
        if (Sse.IsSupported && !handle.IsZero)
        {
            Sse.Prefetch0((byte*)Unsafe.AsPointer(ref handle.Data) + offset);
        }
    }
}
