namespace Salon.Engine.Core;

using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// Which per-frame hooks a component type overrides. The world only calls those, so the many components that
/// never update (meshes, colliders, labels) cost nothing per frame.
/// </summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
}

internal static class FrameHookTable
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> ByType = new();

    private static readonly ConcurrentDictionary<Type, FrameHooks> UndrawnByType = new();

    /// <summary>The hooks the world calls; a world that draws nothing leaves out those of a <see cref="DrawnOnlyAttribute"/> type.</summary>
    public static FrameHooks Of(Type type, bool drawn) => drawn ? Overridden(type) : UndrawnByType.GetOrAdd(type, static t =>
        t.IsDefined(typeof(DrawnOnlyAttribute), inherit: false)
            ? Overridden(t) & ~(FrameHooks.Frame | FrameHooks.LateFrame)
            : Overridden(t));

    private static FrameHooks Overridden(Type type) => ByType.GetOrAdd(type, static t =>
        (Overrides(t, "OnFrame") ? FrameHooks.Frame : FrameHooks.None)
        | (Overrides(t, "OnLateFrame") ? FrameHooks.LateFrame : FrameHooks.None)
        | (Overrides(t, "OnPhysicsStep") ? FrameHooks.PhysicsStep : FrameHooks.None));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(SceneComponent);
}
