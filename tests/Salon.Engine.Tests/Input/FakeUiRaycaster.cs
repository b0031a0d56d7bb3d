namespace Salon.Engine.Tests.Input;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;

/// <summary>UI that covers the screen left of <see cref="Edge"/> with one object.</summary>
public sealed class FakeUiRaycaster : IUiRaycaster
{
    public FakeUiRaycaster(SceneObject covering, float edge)
    {
        Covering = covering;
        Edge = edge;
    }

    public SceneObject Covering { get; }
    public float Edge { get; }

    public SceneObject? HitTest(Vector2 screenPoint) => screenPoint.X < Edge ? Covering : null;
}
