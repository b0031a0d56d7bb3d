/*
 * Serves the input tests as a pointer target that adds up the calls it receives; the totals run
 * from its creation and are not reset.
 */
namespace Salon.Engine.Tests.Input;

using Salon.Engine.Core;
using Salon.Engine.Input;

/// <summary>Counts the pointer calls its object gets.</summary>
public sealed class PointerRecorder : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public int Downs { get; private set; }
    public int Ups { get; private set; }
    public int Clicks { get; private set; }
    /// <summary>
    /// Holds its default value until the first click and then the latest one, so check Clicks
    /// before reading it.
    /// </summary>
    public PointerEvent LastClick { get; private set; }

    public void OnPointerDown(PointerEvent pointer) => Downs++;
    public void OnPointerUp(PointerEvent pointer) => Ups++;

    public void OnPointerClick(PointerEvent pointer)
    {
        Clicks++;
        LastClick = pointer;
    }
}
