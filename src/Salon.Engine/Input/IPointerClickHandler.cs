namespace Salon.Engine.Input;

/// <summary>A component that takes taps: a press and a release over its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
