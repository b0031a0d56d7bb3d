using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static UiBuilder;

/// <summary>
/// The look of the screen: the top bar with money, coins, level and pause button; the hint box; the start card; the
/// pause menu with its switches and buttons; the win card; and the cover that hides level swaps.
/// </summary>
public sealed class HudAppearance : IHudAppearance
{
    private const int CoinCount = 6;

    private readonly GameSprites _sprites;

    public HudAppearance(GameSprites sprites) => _sprites = sprites;

    public HudParts Build(SceneObject root)
    {
        var sprites = _sprites;
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 10;
        var top = root.Transform;

        // Top bar: money, level, pause.
        var bar = Element(top, "top bar", Top, new Vector2(0f, -24f), new Vector2(1020f, 150f));
        Image(bar, sprites.White, new Color(1f, 1f, 1f, 0.92f));
        var coinIcon = Element(bar.Transform, "coin icon", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(100f, 100f));
        Image(coinIcon, sprites.Coin, Color.White);
        // Money and level share the bar without touching; the desktop shrinks a text that outgrows its box.
        var moneyBox = Element(bar.Transform, "money", new Vector2(0f, 0.5f), new Vector2(205f, 0f), new Vector2(260f, 110f));
        var moneyText = Label(moneyBox.Transform, "money text", "0", 72f, Palette.Ink, TextAlignment.Left);
        var levelBox = Element(bar.Transform, "level", Centre, new Vector2(130f, 0f), new Vector2(320f, 110f));
        var levelText = Label(levelBox.Transform, "level text", "", 64f, Palette.Ink);
        var pauseButton = Button(bar.Transform, "pause button", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(120f, 120f), sprites.ButtonOrange, "");
        var pauseIcon = Element(pauseButton.Transform, "pause icon", Centre, Vector2.Zero, new Vector2(80f, 80f));
        var pauseImage = Image(pauseIcon, sprites.Pause, Color.White);

        var coins = new SceneObject[CoinCount];
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = Element(top, "flying coin " + i, TopLeft, Vector2.Zero, new Vector2(80f + 8f * i, 80f + 8f * i));
            Image(coin, sprites.Coin, Color.White);
            coin.SetActive(false);
            coins[i] = coin;
        }

        var (hintImage, hintText) = Hint(top);
        var (startScreen, startButton, startTitle) = StartScreen(top);
        var (winPanel, next) = WinPanel(top);
        // Built after every other panel, so the menu is drawn above them all.
        var (pausePanel, sound, vibration, reload, resume, quit) = PausePanel(top);
        var (cover, coverMaterial) = Cover(top);

        return new HudParts(canvas, moneyText, RectTransform.Of(coinIcon), coins, levelBox, levelText, pauseButton, pauseImage,
            sprites.Pause, sprites.Play, hintImage, hintText, startScreen, startButton, startTitle,
            pausePanel, sound, vibration, reload, resume, quit, winPanel, next, cover, coverMaterial);
    }

    private (Image Picture, TextLabel Text) Hint(Transform top)
    {
        var box = Element(top, "hint", Top, new Vector2(0f, -250f), new Vector2(900f, 170f));
        var picture = Element(box.Transform, "hint picture", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f));
        var image = Image(picture, _sprites.Hand, Color.White);
        var textBox = Element(box.Transform, "hint text box", new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(640f, 150f));
        Image(textBox, _sprites.White, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.85f));
        var text = Label(textBox.Transform, "hint text", "", 44f, Palette.Paper);
        picture.SetActive(false);
        textBox.SetActive(false);
        return (image, text);
    }

    private (SceneObject Screen, Button Start, TextLabel Title) StartScreen(Transform top)
    {
        var screen = Stretch(top, "start screen");
        var shade = Image(screen, _sprites.White, new Color(0.1f, 0.08f, 0.14f, 0.35f), raycastTarget: true);
        var startButton = screen.AddComponent<Button>();
        startButton.TargetImage = shade;
        var card = Element(screen.Transform, "start card", Centre, new Vector2(0f, -420f), new Vector2(820f, 330f));
        Image(card, _sprites.White, new Color(1f, 1f, 1f, 0.95f));
        var title = Label(Element(card.Transform, "title", Top, new Vector2(0f, -40f), new Vector2(760f, 120f)).Transform, "title text", "Level 1", 88f, Palette.Ink);
        Label(Element(card.Transform, "prompt", Bottom, new Vector2(0f, 50f), new Vector2(760f, 120f)).Transform, "prompt text", "Tap to open the salon", 52f, Palette.WallTrim);
        screen.SetActive(false);
        return (screen, startButton, title);
    }

    private (SceneObject Panel, HudToggle Sound, HudToggle Vibration, Button Reload, Button Resume, Button Quit) PausePanel(Transform top)
    {
        var sprites = _sprites;
        var panel = Stretch(top, "pause panel");
        Image(panel, sprites.White, Palette.Shade, raycastTarget: true);
        var card = Element(panel.Transform, "pause card", Centre, Vector2.Zero, new Vector2(820f, 1000f));
        Image(card, sprites.White, Palette.Paper);
        Label(Element(card.Transform, "title", Top, new Vector2(0f, -60f), new Vector2(700f, 120f)).Transform, "title text", "Paused", 96f, Palette.Ink);

        var sound = Toggle(card.Transform, "sound toggle", new Vector2(-170f, 200f), sprites.SoundOn, sprites.SoundOff);
        var vibration = Toggle(card.Transform, "vibration toggle", new Vector2(170f, 200f), sprites.VibrationOn, sprites.VibrationOff);
        var reload = Button(card.Transform, "reload button", Centre, new Vector2(0f, -10f), new Vector2(560f, 140f), sprites.ButtonBlue, "Restart level");
        var resume = Button(card.Transform, "resume button", Centre, new Vector2(0f, -170f), new Vector2(560f, 140f), sprites.ButtonGreen, "Resume");
        var quit = Button(card.Transform, "quit button", Centre, new Vector2(0f, -330f), new Vector2(560f, 140f), sprites.ButtonOrange, "Quit");
        panel.SetActive(false);
        return (panel, sound, vibration, reload, resume, quit);
    }

    private HudToggle Toggle(Transform parent, string name, Vector2 position, Sprite on, Sprite off)
    {
        var button = Button(parent, name, Centre, position, new Vector2(220f, 220f), _sprites.ButtonGrey, "");
        var icon = Element(button.Transform, "icon", Centre, Vector2.Zero, new Vector2(150f, 150f));
        return new HudToggle(button, Image(icon, on, Color.White), on, off);
    }

    private (SceneObject Panel, Button Next) WinPanel(Transform top)
    {
        var sprites = _sprites;
        var panel = Stretch(top, "win panel");
        Image(panel, sprites.White, Palette.Shade, raycastTarget: true);
        var card = Element(panel.Transform, "win card", Centre, new Vector2(0f, 80f), new Vector2(840f, 720f));
        Image(card, sprites.White, Palette.Paper);
        var check = Element(card.Transform, "check", Top, new Vector2(0f, -70f), new Vector2(200f, 200f));
        Image(check, sprites.Check, Color.White);
        Label(Element(card.Transform, "title", Centre, new Vector2(0f, 20f), new Vector2(760f, 140f)).Transform, "title text", "Salon complete!", 88f, Palette.Ink);
        var next = Button(card.Transform, "next level button", Bottom, new Vector2(0f, 90f), new Vector2(560f, 150f), sprites.ButtonGreen, "Next level", 64f);
        panel.SetActive(false);
        return (panel, next);
    }

    /// <summary>A full-screen image drawn with the cover shader; the game starts covered, so the first level appears without a black flash.</summary>
    private static (SceneObject Holder, Material Material) Cover(Transform top)
    {
        var holder = Stretch(top, "cover");
        var coverObj = Stretch(holder.Transform, "cover image");
        Image(coverObj, null, Palette.Hex(0x2B2238), raycastTarget: false);
        var material = new Material("screen cover", GameShaders.ScreenCover.Name);
        material.SetFloat(GameShaders.CoverProgress.Name, 0f);
        return (holder, material);
    }
}
