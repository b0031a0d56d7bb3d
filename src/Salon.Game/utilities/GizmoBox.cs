namespace Corvane;

using System.Numerics;
using Salon.Engine.Rendering;

/// <summary>A filled box to draw over the scene: <see cref="Center"/> and <see cref="Size"/> in the space of <see cref="LocalToWorld"/>.</summary>
public readonly record struct GizmoBox(Matrix4x4 LocalToWorld, Vector3 Center, Vector3 Size, Color Color);
