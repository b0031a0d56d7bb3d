namespace Corvane;

using System.Numerics;
using Salon.Engine.Core;

/// <summary>Holds the world rotation its object had when created; the position stays free.</summary>
public sealed class LockRotation : SceneComponent
{
    internal Quaternion initialRotation = Quaternion.Identity;

    protected override void OnCreated() => initialRotation = Transform.Rotation;

    protected override void OnFrame() => Transform.Rotation = initialRotation;
}
