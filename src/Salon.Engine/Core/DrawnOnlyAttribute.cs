namespace Salon.Engine.Core;

/// <summary>
/// The component's frame and late-frame work only changes the picture: nothing the game decides reads it. A world that
/// draws nothing (<see cref="WorldOptions.Drawn"/> false) never calls those hooks.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DrawnOnlyAttribute : Attribute;
