namespace Salon.Engine.Tweening;

using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

/// <summary>
/// Asks the processor to start loading an object before it is used: a crowd's tween targets lie all over the heap,
/// and a walk that loads each only when it reaches it waits on memory at every one.
/// </summary>
internal static class CacheHint
{
    private const int Line = 64;

    /// <summary>Starts loading the first three cache lines of <paramref name="target"/>, where a transform keeps its pose.</summary>
    public static unsafe void Fetch(object target)
    {
        if (!Sse.IsSupported) return;
        // Only an address to load from: should the collector move the object meanwhile, a hint at its old place is harmless.
        var at = (byte*)Unsafe.As<object, nint>(ref target);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + Line);
        Sse.Prefetch0(at + 2 * Line);
    }
}
