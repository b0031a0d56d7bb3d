/// <summary>A shader the game's materials can name, with the properties the game sets on it.</summary>
public sealed class ShaderEntry
{
    public ShaderEntry(string name, params MaterialProperty[] properties)
    {
        Name = name;
        Properties = properties;
    }

    public string Name { get; }
    public IReadOnlyList<MaterialProperty> Properties { get; }

    public override string ToString() => Name;
}
