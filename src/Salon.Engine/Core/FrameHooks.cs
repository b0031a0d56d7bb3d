namespace Salon.Engine.Core;

using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
    public static FrameHooks Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, bool drawn)
    {
        if (drawn) return Overridden(type);
        if (UndrawnByType.TryGetValue(type, out var hooks)) return hooks;
        hooks = type.IsDefined(typeof(DrawnOnlyAttribute), inherit: false)
            ? Overridden(type) & ~(FrameHooks.Frame | FrameHooks.LateFrame)
            : Overridden(type);
        return UndrawnByType.GetOrAdd(type, hooks);
    }

    private static FrameHooks Overridden([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (ByType.TryGetValue(type, out var hooks)) return hooks;
        hooks = (Overrides(type, "OnFrame") ? FrameHooks.Frame : FrameHooks.None)
            | (Overrides(type, "OnLateFrame") ? FrameHooks.LateFrame : FrameHooks.None)
            | (Overrides(type, "OnPhysicsStep") ? FrameHooks.PhysicsStep : FrameHooks.None);
        return ByType.GetOrAdd(type, hooks);
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(SceneComponent);
}
