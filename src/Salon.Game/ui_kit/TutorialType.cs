using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// One tutorial hint: a looping flip-book of pictures, how long each stays (in frames of a 30-per-second clock)
/// and a text. The index of the picture shown last lives here, so managers showing the same hint share it.
/// </summary>
public sealed class TutorialType : DataAsset
{
    /// <summary>Frames per second of the clock <see cref="times"/> are counted in.</summary>
    public const float FramesPerSecond = 30f;

    internal Sprite[] sprites = Array.Empty<Sprite>();
    internal float[] times = Array.Empty<float>();
    internal int index = -1;
    internal string text = string.Empty;

    /// <summary>Advances to the next picture (after the last: the first) and returns it, its time in seconds and the text.</summary>
    public void GetSprite(out Sprite sprite, out float time, out string text)
    {
        if (sprites.Length == 0) throw new ConfigurationException($"Hint '{Name}' has no pictures.");
        if (times.Length < sprites.Length)
            throw new ConfigurationException($"Hint '{Name}' has {sprites.Length} pictures but only {times.Length} times.");

        index++;
        if (index > sprites.Length - 1) index = 0;
        sprite = sprites[index];
        time = times[index] / FramesPerSecond;
        text = this.text;
    }

    /// <summary>The next <see cref="GetSprite"/> gives the first picture.</summary>
    public void Reset() => index = -1;
}
