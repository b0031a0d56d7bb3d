namespace Salon.Desktop.Rendering;

/// <summary>The GLSL sources the desktop compiles for one shader of the game's catalogue.</summary>
public sealed record ShaderProgram(string Vertex, string Fragment)
{
    /// <summary>The program of each catalogue shader.</summary>
    public static readonly IReadOnlyDictionary<ShaderEntry, ShaderProgram> ByShader = new Dictionary<ShaderEntry, ShaderProgram>
    {
        [GameShaders.Lit] = new(ShaderSources.LitVertex, ShaderSources.LitFragment),
        [GameShaders.ScreenCover] = new(ShaderSources.QuadVertex, ShaderSources.CoverFragment),
    };

    /// <summary>True when either stage declares <paramref name="property"/> as a float uniform, so a material can set it.</summary>
    public bool Declares(MaterialProperty property)
    {
        var declaration = "uniform float " + property.Name + ";";
        return Vertex.Contains(declaration, StringComparison.Ordinal) || Fragment.Contains(declaration, StringComparison.Ordinal);
    }
}
