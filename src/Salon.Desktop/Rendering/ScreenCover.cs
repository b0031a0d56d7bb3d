namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The full-screen fade, the program of <see cref="GameShaders.ScreenCover"/>: its progress 0 shows the scene and 1 covers it, closing in from the
/// corners with a soft edge. Needs a live window.
/// </summary>
public sealed class ScreenCover : IDisposable
{
    private readonly Shader _shader;
    private readonly int _progressLoc;
    private readonly int _colorLoc;
    private readonly int _resolutionLoc;
    private readonly int _softnessLoc;

    public ScreenCover(float softness = 0.12f)
    {
        var program = ShaderProgram.ByShader[GameShaders.ScreenCover.Name];
        _shader = Raylib.LoadShaderFromMemory(program.Vertex, program.Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the screen cover shader did not compile");
        _progressLoc = Raylib.GetShaderLocation(_shader, GameShaders.CoverProgress.Name);
        _colorLoc = Raylib.GetShaderLocation(_shader, "coverColor");
        _resolutionLoc = Raylib.GetShaderLocation(_shader, "resolution");
        _softnessLoc = Raylib.GetShaderLocation(_shader, "softness");
        Raylib.SetShaderValue(_shader, _softnessLoc, softness, ShaderUniformDataType.Float);
    }

    /// <summary>Covers the screen by <paramref name="progress"/> (0..1) in <paramref name="color"/>; draws nothing at 0.</summary>
    public void Draw(float progress, Color color, int screenWidth, int screenHeight)
    {
        if (!(progress > 0f)) return;
        Raylib.SetShaderValue(_shader, _progressLoc, MathF.Min(progress, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _colorLoc, new Vector4(color.R, color.G, color.B, color.A) / 255f, ShaderUniformDataType.Vec4);
        // gl_FragCoord counts real pixels, which differ from screen units on a scaled display.
        Raylib.SetShaderValue(_shader, _resolutionLoc, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
