namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// Runs named float parameters of its renderers' materials towards their final values, a frame at a time, once a
/// transition is started by name. Idles (disabled) while nothing runs. Values go to each renderer's own material.
/// </summary>
public sealed class ShaderAnimator : SceneComponent
{
    internal List<ShaderParamFloat> shaderParams = new();
    internal List<Renderer> meshes = new();
    internal List<ShaderParamFloat> paramsEnabled = new();
    internal List<ShaderParamFloat> paramDisabled = new();

    protected override void OnStarted()
    {
        paramDisabled = new List<ShaderParamFloat>(shaderParams);
        if (meshes.Count > 0) return;
        // The hierarchy search starts at the object itself, so its own renderers are listed twice.
        SceneObject.GetComponents(meshes);
        SceneObject.GetComponentsInChildren(meshes);
    }

    /// <summary>Starts the first idle parameter named <paramref name="paramName"/> (exact match); no match changes nothing.</summary>
    public void StartTransition(string paramName)
    {
        for (var i = 0; i < paramDisabled.Count; i++)
        {
            var candidate = paramDisabled[i];
            if (!string.Equals(candidate.param, paramName, StringComparison.Ordinal)) continue;
            paramsEnabled.Add(candidate);
            Enabled = true;
            return;
        }
    }

    public void AddRenderer(Renderer renderer) => meshes.Add(renderer);

    protected override void OnFrame()
    {
        if (paramsEnabled.Count == 0)
        {
            Enabled = false;
            return;
        }
        var dt = Clock.DeltaTime;
        for (var i = paramsEnabled.Count - 1; i >= 0; i--)
        {
            // A completed duplicate removed further down the list may leave this index past the end.
            if (i >= paramsEnabled.Count) continue;
            var parameter = paramsEnabled[i];
            parameter.Advance(dt);
            var value = parameter.CurrentValue;
            for (var m = meshes.Count - 1; m >= 0; m--)
            {
                var renderer = meshes[m];
                if (renderer is null || renderer.IsDestroyed) continue;
                renderer.Material?.SetFloat(parameter.param, value);
            }
            if (!parameter.IsCompleted) continue;
            paramsEnabled.Remove(parameter);
            paramDisabled.Add(parameter);
        }
    }
}
