namespace Corvane;

using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;

/// <summary>Sets, or tweens over <see cref="duration"/> seconds of game time, one float property of a renderer's own material.</summary>
public sealed class MaterialFloatPropertySetter : SceneComponent
{
    public string propertyName = string.Empty;

    /// <summary>Length of <see cref="SetFloatTween"/> in seconds.</summary>
    public float duration = 1f;

    public Ease ease;
    internal Renderer? renderer;
    internal SceneEvent? onComplete;

    private Action? _completed;

    public void SetFloat(float value) => renderer?.Material?.SetFloat(propertyName, value);

    /// <summary>
    /// Tweens the property from its current value to <paramref name="toValue"/>, then invokes <see cref="onComplete"/>.
    /// A running tween is not stopped first. Without a renderer (or material) nothing happens.
    /// </summary>
    public void SetFloatTween(float toValue)
    {
        var material = renderer?.Material;
        if (material is null) return;
        _completed ??= () => onComplete?.Invoke();
        World.Tweens.MaterialFloat(material, propertyName, toValue, duration).SetEase(ease).SetLink(SceneObject).OnComplete(_completed);
    }
}
