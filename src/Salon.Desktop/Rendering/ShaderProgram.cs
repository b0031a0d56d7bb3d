namespace Salon.Desktop.Rendering;

/// <summary>The GLSL sources the desktop compiles for one shader of the game's catalogue.</summary>
public sealed record ShaderProgram(string Vertex, string Fragment)
{
    /// <summary>The program of each catalogue shader, by the shader's name (a material names its shader).</summary>
    public static readonly IReadOnlyDictionary<string, ShaderProgram> ByShader = new Dictionary<string, ShaderProgram>(StringComparer.Ordinal)
    {
        [GameShaders.Lit.Name] = new(ShaderSources.LitVertex, ShaderSources.LitFragment),
        [GameShaders.ScreenCover.Name] = new(ShaderSources.QuadVertex, ShaderSources.CoverFragment),
    };

    /// <summary>True when either stage declares a float uniform called <paramref name="property"/>, so a material can set it.</summary>
    public bool Declares(string property)
    {
        var declaration = "uniform float " + property + ";";
        return Vertex.Contains(declaration, StringComparison.Ordinal) || Fragment.Contains(declaration, StringComparison.Ordinal);
    }
}
