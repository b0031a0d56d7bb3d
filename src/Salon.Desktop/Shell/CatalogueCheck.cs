namespace Salon.Desktop.Shell;

using Salon.Desktop.Audio;
using Salon.Desktop.Rendering;
using Salon.Desktop.Sprites;

/// <summary>
/// Finds what of the game's asset catalogue the desktop cannot produce: a sprite without a painting, a sound without
/// a synthesiser, a shader without a program or a material property its program does not declare. Run at start,
/// before anything is drawn or played.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>One line per entry the desktop cannot produce, in catalogue order; empty when it can produce them all.</summary>
    public static IReadOnlyList<string> Missing(AssetCatalogue catalogue)
    {
        var missing = new List<string>();
        foreach (var sprite in catalogue.Sprites)
            if (!SpriteArt.CanPaint(sprite)) missing.Add($"the desktop cannot paint sprite \"{sprite.Name}\"");
        foreach (var sound in catalogue.Sounds)
            if (!SoundSynth.CanMake(sound)) missing.Add($"the desktop cannot synthesise sound \"{sound.Name}\"");
        foreach (var shader in catalogue.Shaders)
        {
            if (!ShaderProgram.ByShader.TryGetValue(shader.Name, out var program))
            {
                missing.Add($"the desktop has no program for shader \"{shader.Name}\"");
                continue;
            }
            foreach (var property in shader.Properties)
                if (!program.Declares(property.Name)) missing.Add($"the desktop's shader \"{shader.Name}\" has no property \"{property.Name}\"");
        }
        return missing;
    }

    /// <summary>True when the desktop can produce all of <paramref name="catalogue"/>; otherwise each gap is one line on <paramref name="error"/>.</summary>
    public static bool Passes(AssetCatalogue catalogue, TextWriter error)
    {
        var missing = Missing(catalogue);
        foreach (var line in missing) error.WriteLine($"salon: {line}");
        return missing.Count == 0;
    }
}
