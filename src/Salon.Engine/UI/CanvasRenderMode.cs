namespace Salon.Engine.UI;

/// <summary>Where a canvas is drawn: over the screen in pixels, or as a flat object in the 3-D world.</summary>
public enum CanvasRenderMode
{
    ScreenSpace,
    WorldSpace,
}
