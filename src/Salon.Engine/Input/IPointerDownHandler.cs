namespace Salon.Engine.Input;

/// <summary>A component told when a press starts over its object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
