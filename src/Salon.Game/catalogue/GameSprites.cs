using Salon.Engine.UI;

/// <summary>
/// Every picture the game can ask for. The builders take their sprites from <see cref="Catalogue"/>, content names
/// them by <see cref="Sprite.Name"/> (checked when it loads), and the desktop paints each entry of <see cref="All"/>.
/// A new picture is one property here and its painting on the desktop.
/// </summary>
public sealed class GameSprites
{
    /// <summary>Size in pixels every sprite is laid out at.</summary>
    public const float PixelSize = 96f;

    public static GameSprites Catalogue { get; } = new();

    private readonly List<Sprite> _all = new();
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    private GameSprites()
    {
        White = Add("white");
        Coin = Add("coin");
        ButtonGreen = Add("button_green");
        ButtonBlue = Add("button_blue");
        ButtonOrange = Add("button_orange");
        ButtonGrey = Add("button_grey");
        Pause = Add("pause");
        Play = Add("play");
        Hand = Add("hand");
        SoundOn = Add("sound_on");
        SoundOff = Add("sound_off");
        VibrationOn = Add("vibration_on");
        VibrationOff = Add("vibration_off");
        Lock = Add("lock");
        SpeechBubble = Add("speech_bubble");
        Ring = Add("ring");
        FaceHappy = Add("face_happy");
        FaceAngry = Add("face_angry");
        Heart = Add("heart");
        StarFull = Add("star_full");
        StarEmpty = Add("star_empty");
        Arrow = Add("arrow_down");
        foreach (var type in StationTypes.All) Add(type.Icon);
    }

    /// <summary>Every entry, station icons last.</summary>
    public IReadOnlyList<Sprite> All => _all;

    public Sprite White { get; }
    public Sprite Coin { get; }
    public Sprite ButtonGreen { get; }
    public Sprite ButtonBlue { get; }
    public Sprite ButtonOrange { get; }
    public Sprite ButtonGrey { get; }
    public Sprite Pause { get; }
    public Sprite Play { get; }
    public Sprite Hand { get; }
    public Sprite SoundOn { get; }
    public Sprite SoundOff { get; }
    public Sprite VibrationOn { get; }
    public Sprite VibrationOff { get; }
    public Sprite Lock { get; }

    /// <summary>A round bubble with its tail at the bottom, for what a customer asks for.</summary>
    public Sprite SpeechBubble { get; }

    /// <summary>A thick circle, filled around the clock for patience.</summary>
    public Sprite Ring { get; }
    public Sprite FaceHappy { get; }
    public Sprite FaceAngry { get; }
    public Sprite Heart { get; }
    public Sprite StarFull { get; }
    public Sprite StarEmpty { get; }

    /// <summary>Points down at what to tap.</summary>
    public Sprite Arrow { get; }

    /// <summary>The icon of workspace type <paramref name="type"/>.</summary>
    public Sprite Station(WorkspaceID type) => StationTypes.Of(type).Icon;

    /// <summary>The entry called <paramref name="name"/>; false when the game has no such picture.</summary>
    public bool TryFind(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);

    private Sprite Add(string name) => Add(new Sprite(name, PixelSize, PixelSize));

    private Sprite Add(Sprite sprite)
    {
        if (!_byName.TryAdd(sprite.Name, sprite)) throw new InvalidOperationException($"two sprites are called \"{sprite.Name}\"");
        _all.Add(sprite);
        return sprite;
    }
}
