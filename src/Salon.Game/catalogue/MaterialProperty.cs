/// <summary>A float property of a material that a shader reads, by the name both sides use.</summary>
public sealed class MaterialProperty
{
    public MaterialProperty(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
