namespace Corvane.Utility;

using Salon.Engine.Core;

/// <summary>
/// Gives a component type one reachable instance: found among the active components of the loaded world,
/// or created on its own object on first access. Once any instance is destroyed, or the app quits, every
/// later access returns null with a warning.
/// </summary>
public abstract class Singleton<T> : SceneComponent where T : Singleton<T>, new()
{
    private static bool m_ShuttingDown;
    private static readonly object m_Lock = new();
    private static T? m_Instance;

    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (m_ShuttingDown)
            {
                world?.Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (m_Instance is null || m_Instance.IsDestroyed || m_Instance.World != world)
                {
                    m_Instance = world?.FindFirst<T>();
                    if (m_Instance is null && world is not null)
                    {
                        // Levels are objects inside one scene here, so nothing unloads it: it survives level loads as is.
                        var holder = world.CreateObject(typeof(T).FullName + " (Singleton)");
                        m_Instance = holder.AddComponent<T>();
                    }
                }
                return m_Instance;
            }
        }
    }

    protected override void OnQuitting() => m_ShuttingDown = true;

    protected override void OnDestroyed() => m_ShuttingDown = true;
}
