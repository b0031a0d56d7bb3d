namespace Salon.ReferenceLoop;

/// <summary>What the reference loop draws each frame, inside BeginDrawing and after clearing the screen.</summary>
internal interface IReferenceScene : IDisposable
{
    /// <summary>Words after "reference" in the result line, saying what was drawn.</summary>
    string Description { get; }

    /// <summary>Lit primitives a frame draws (on average, for a recording).</summary>
    int PrimitivesPerFrame { get; }

    /// <summary>Draws frame <paramref name="frame"/>, counting from 1.</summary>
    void Draw(int frame);
}
