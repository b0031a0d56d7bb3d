/// <summary>A tutorial hint: flip-book pictures (by sprite name), how long each stays in 30-per-second frames, and a text.</summary>
public sealed record HintContent(string Name, string[] Sprites, float[] Times, string Text);
