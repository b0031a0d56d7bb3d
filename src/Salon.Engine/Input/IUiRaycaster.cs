namespace Salon.Engine.Input;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>UI that takes pointer hits before world objects: the topmost object under a screen point that handles pointers, or null.</summary>
public interface IUiRaycaster
{
    SceneObject? HitTest(Vector2 screenPoint);
}
