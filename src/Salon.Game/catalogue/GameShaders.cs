/// <summary>Every shader the game's materials can name and every material property it sets; the desktop has a program for each.</summary>
public static class GameShaders
{
    /// <summary>The full-screen fade's position: 0 shows the scene, 1 covers it.</summary>
    public static readonly MaterialProperty CoverProgress = new("_Progress");

    /// <summary>The salon's meshes, lit by the world's light.</summary>
    public static readonly ShaderEntry Lit = new("Lit");

    /// <summary>The full-screen cover between levels.</summary>
    public static readonly ShaderEntry ScreenCover = new("ScreenCover", CoverProgress);

    public static readonly IReadOnlyList<ShaderEntry> All = [Lit, ScreenCover];
}
