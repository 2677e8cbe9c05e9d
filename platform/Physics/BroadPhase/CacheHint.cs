using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Platform.Simulation.BroadPhase;

/// <summary>
/// Asks the processor to start loading memory that is about to be read, so that several misses
/// are waited on together instead of one after another. Only a hint: where the processor has no
/// such instruction it does nothing, and the memory is read as usual when it is needed.
/// </summary>
internal static class CacheHint
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T item)
    {
        // The address is only a hint: if the collector moves the array meanwhile, nothing breaks.
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref item));
    }

    /// <summary>Prefetches every cache line of <paramref name="item"/> (a struct wider than one line).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchAll<T>(ref T item)
    {
        if (!Sse.IsSupported) return;
        var start = (byte*)Unsafe.AsPointer(ref item);
        var end = start + Unsafe.SizeOf<T>() - 1;
        for (var p = start; p <= end; p += 64) Sse.Prefetch0(p);
        Sse.Prefetch0(end);
    }
}
