namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// Makes the graphics of a world-space canvas draw over the 3-D scene: each gets a copy of its material with the depth
/// test set to "always". One copy per source material, shared by the graphics that used it; text labels and the source
/// materials are left alone.
/// </summary>
public sealed class WorldSpaceOverlayUI : SceneComponent
{
    /// <summary>Integer material property the UI shader reads its depth test from.</summary>
    public const string shaderTestMode = "_UiDepthTest";

    internal DepthComparison desiredUIComparison = DepthComparison.Always;

    /// <summary>Graphics to treat. Set to blank to automatically populate from the child UI elements.</summary>
    internal Graphic[]? uiElementsToApplyTo;

    internal Dictionary<Material, Material> materialMappings = new();

    // Copies already handed out: applying again keeps them instead of copying a copy.
    private readonly HashSet<Material> _copies = new();

    protected override void OnStarted() => ApplyOverlayMode();

    /// <summary>Gives every listed graphic (or every graphic below this object) its overlay material.</summary>
    public void ApplyOverlayMode()
    {
        if (uiElementsToApplyTo is null || uiElementsToApplyTo.Length == 0)
        {
            var found = new List<Graphic>();
            SceneObject.GetComponentsInChildren(found, includeInactive: true);
            uiElementsToApplyTo = found.ToArray();
        }

        for (var i = 0; i < uiElementsToApplyTo.Length; i++)
        {
            var graphic = uiElementsToApplyTo[i];
            if (graphic is null || graphic.IsDestroyed || graphic.GetComponent<TextLabel>() is not null) continue;
            var source = graphic.Material;
            Material? copy;
            if (source is null)
            {
                World.Log.Error("WorldSpaceOverlayUI: skipping target without material " + graphic.SceneObject.Name + "." + graphic.GetType().Name);
                continue;
            }
            if (_copies.Contains(source)) copy = source;
            else if (!materialMappings.TryGetValue(source, out copy))
            {
                copy = source.Clone();
                materialMappings.Add(source, copy);
                _copies.Add(copy);
            }
            copy.SetInt(shaderTestMode, (int)desiredUIComparison);
            graphic.Material = copy;
        }
    }
}
