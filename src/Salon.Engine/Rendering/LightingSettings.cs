namespace Salon.Engine.Rendering;

using System.Numerics;

/// <summary>The scene's light: one directional light plus an ambient term, read by the desktop's shader each frame.</summary>
public sealed class LightingSettings
{
    /// <summary>Direction the light travels in world space (normalised when read by the renderer).</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color LightColor { get; set; } = Color.White;

    /// <summary>Multiplier of <see cref="LightColor"/>; 1 is full strength.</summary>
    public float Intensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);
}
