namespace Salon.Engine.Input;

/// <summary>A component told when a press that started over its object ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
