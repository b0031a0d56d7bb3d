using Salon.Engine.UI;

/// <summary>A tutorial hint: flip-book pictures, how long each stays in 30-per-second frames, and a text.</summary>
public sealed record HintContent(string Name, Sprite[] Sprites, float[] Times, string Text);
