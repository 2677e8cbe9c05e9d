using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Simulation.BroadPhase;

/// <summary>
/// Asks the system to back a large table with huge (2 MB) pages. A world of a hundred thousand
/// colliders keeps tens of megabytes of proxies, bounds and grid slots that every step and query
/// reads at random: in 4 KB pages nearly every such read also misses the processor's page cache
/// (its TLB), which a few hundred huge pages cover. Only a hint, and only on Linux: where huge pages
/// are switched off, unavailable or refused, nothing changes, and a small table is left alone.
/// </summary>
internal static partial class HugePages
{
    private const long PageSize = 2 << 20;
    // Below this a table spans too few huge pages to be worth the copying that forming them costs.
    private const long MinBytes = 4 << 20;
    private const int AdviseHugePage = 14, AdviseCollapse = 25;
    private static bool s_unavailable;

    public static unsafe void Advise<T>(T[] table)
    {
        if (s_unavailable || !OperatingSystem.IsLinux()) return;
        var bytes = (long)table.Length * Unsafe.SizeOf<T>();
        if (bytes < MinBytes) return;
        // Pinned while its address is in use; only the whole huge pages inside the table are advised,
        // so no other object's memory is touched.
        fixed (byte* data = &Unsafe.As<T, byte>(ref MemoryMarshal.GetArrayDataReference(table)))
        {
            var start = ((long)data + PageSize - 1) & ~(PageSize - 1);
            var end = ((long)data + bytes) & ~(PageSize - 1);
            if (end <= start) return;
            try
            {
                // Pages touched from now on come as huge pages; those the table already has are
                // gathered into huge pages now (an older kernel, or a table with untouched parts,
                // answers that with an error, which is ignored: the touched parts are gathered).
                if (madvise((nint)start, (nuint)(end - start), AdviseHugePage) != 0) return;
                madvise((nint)start, (nuint)(end - start), AdviseCollapse);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_unavailable = true;
            }
        }
    }

    [LibraryImport("libc")]
    private static partial int madvise(nint address, nuint length, int advice);
}
