namespace Platform.UI.Events;

/// <summary>
/// Counts the changes that can alter what a pointer standing still hits: the placement or rectangle
/// of a UI object a hit test has looked at, hit flags, enabling, activation, destruction, and the
/// canvas list and draw lists. The event system tests a pointer again only when it moved or this
/// count moved. One count serves every engine in the process: another engine's change only costs a
/// test that was not needed, never a hit that is missed.
/// </summary>
internal static class HitTestVersion
{
    private static int _value;

    public static int Value => Volatile.Read(ref _value);

    // Interlocked: tests run engines on several threads, and a lost increment could leave a stale hit.
    public static void Bump() => Interlocked.Increment(ref _value);
}
