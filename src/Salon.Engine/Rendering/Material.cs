namespace Salon.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name, a main colour and named float and int properties the shader reads.
/// A material can be shared by many renderers; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, int> _ints;

    public Material(string name, string shaderName = "Lit")
    {
        Name = name;
        ShaderName = shaderName;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _ints = new Dictionary<string, int>(StringComparer.Ordinal);
    }

    private Material(Material source)
    {
        Name = source.Name;
        ShaderName = source.ShaderName;
        Color = source.Color;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _ints = new Dictionary<string, int>(source._ints, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>Name of the shader the desktop draws this material with.</summary>
    public string ShaderName { get; set; }

    /// <summary>Main colour of the surface.</summary>
    public Color Color { get; set; } = Color.White;

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, int> Ints => _ints;

    /// <summary>A new material with the same shader, colour and properties; later changes to either do not reach the other.</summary>
    public Material Clone() => new(this);

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out var value) ? value : 0f;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetInt(string property, int value) => _ints[property] = value;

    /// <summary>The int property, or 0 when the material has none of that name.</summary>
    public int GetInt(string property) => _ints.TryGetValue(property, out var value) ? value : 0;

    public bool HasInt(string property) => _ints.ContainsKey(property);

    public override string ToString() => Name;
}
