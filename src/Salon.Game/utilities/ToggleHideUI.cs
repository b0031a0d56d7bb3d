namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// Shows or hides a set of UI objects and everything below them at once. Its own object, when listed, stays active
/// as a faint control: its image and first active text label turn transparent instead.
/// </summary>
public sealed class ToggleHideUI : SceneComponent
{
    public SceneObject[] images = [];

    /// <summary>True while shown.</summary>
    public bool state = true;

    public void Toggle()
    {
        state = !state;
        Apply();
    }

    public void SetState(bool shown)
    {
        state = shown;
        Apply();
    }

    private void Apply()
    {
        for (var i = 0; i < images.Length; i++)
        {
            var obj = images[i];
            if (!SceneObject.IsAlive(obj)) continue;
            if (obj != SceneObject)
            {
                SetActiveWithDescendants(obj, state);
                continue;
            }
            var image = obj.GetComponent<Image>();
            if (image is not null) image.Color = state ? Color.White : Color.Clear;
            var label = obj.GetComponentInChildren<TextLabel>();
            if (label is not null) label.Color = state ? Color.Black : Color.Clear;
        }
    }

    private static void SetActiveWithDescendants(SceneObject obj, bool active)
    {
        obj.SetActive(active);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) SetActiveWithDescendants(transform.GetChild(i).SceneObject, active);
    }
}
