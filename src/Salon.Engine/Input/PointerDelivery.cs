namespace Salon.Engine.Input;

/// <summary>Which pointer handler a delivery calls.</summary>
internal enum PointerDelivery
{
    Down,
    Up,
    Click,
}
