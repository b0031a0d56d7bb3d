namespace Corvane.Utility;

using Salon.Engine.Core;

/// <summary>
/// Gives a component type one reachable instance: found among the active components of the loaded world,
/// or created on its own object on first access. Once any instance is destroyed, or the app quits, every
/// later access returns null with a warning. Each world keeps its own instance and its own shutting-down state.
/// </summary>
public abstract class Singleton<T> : SceneComponent where T : Singleton<T>, new()
{
    public static T? Instance => World.Current is { } world ? Of(world) : null;

    /// <summary>The instance of <paramref name="world"/>, found or created there.</summary>
    public static T? Of(World world)
    {
        var state = world.Local<State>();
        if (state.m_ShuttingDown)
        {
            world.Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed. Returning null.");
            return null;
        }
        lock (state.m_Lock)
        {
            if (state.m_Instance is null || state.m_Instance.IsDestroyed)
            {
                state.m_Instance = world.FindFirst<T>();
                if (state.m_Instance is null)
                {
                    // Levels are objects inside one scene here, so nothing unloads it: it survives level loads as is.
                    var holder = world.CreateObject(typeof(T).FullName + " (Singleton)");
                    state.m_Instance = holder.AddComponent<T>();
                }
            }
            return state.m_Instance;
        }
    }

    protected override void OnQuitting() => World.Local<State>().m_ShuttingDown = true;

    protected override void OnDestroyed() => World.Local<State>().m_ShuttingDown = true;

    /// <summary>What a static singleton keeps, kept per world.</summary>
    private sealed class State
    {
        public bool m_ShuttingDown;
        public readonly object m_Lock = new();
        public T? m_Instance;
    }
}
