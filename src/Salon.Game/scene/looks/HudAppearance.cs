/*
 * Builds the whole screen interface once under a single canvas and returns its movable and
 * clickable pieces in HudParts; it holds no game state and reacts to no taps itself. Build makes
 * the top bar and flying coins, then calls one helper per panel. The order of those calls is the
 * drawing order, with later ones on top, so moving a call changes what covers what. The start,
 * pause and win panels, the hints and the coins begin switched off, while the cover begins on.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static UiBuilder;

/// <summary>
/// The look of the screen: the top bar with money, coins, level and pause button; the "+N" labels of payments; the goal
/// bar; the hint box; the start card; the
/// pause menu with its switches and buttons; the win card; and the cover that hides level swaps.
/// </summary>
public sealed class HudAppearance : IHudAppearance
{
    /// <summary>
    /// Sets how many coins are made and also their largest size, since each coin is 6 units bigger
    /// than the one before.
    /// </summary>
    private const int CoinCount = 8;
    private const int PaymentLabels = 4;
    private const int ShowerCoins = 24;

    private readonly GameSprites _sprites;

    public HudAppearance(GameSprites sprites) => _sprites = sprites;

    public HudParts Build(SceneObject root)
    {
        var sprites = _sprites;
        var canvas = root.AddComponent<Canvas>();
        // Positions and sizes below are in units of this portrait screen, not in real pixels.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 10;
        var top = root.Transform;

        // Top bar: money, level, pause.
        var bar = Element(top, "top bar", Top, new Vector2(0f, -24f), new Vector2(1020f, 150f));
        // The bar takes 24 to 174 from the top edge; the goal bar starts at 184 and the hint at
        // 250, so a taller bar would mean moving both.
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
            // Sizes grow from 70 for the first coin to 70 + 6 x 7 = 112 for the last, so the coins
            // do not look like copies.
            var coin = Element(top, "flying coin " + i, TopLeft, Vector2.Zero, new Vector2(70f + 6f * i, 70f + 6f * i));
            Image(coin, sprites.Coin, Color.White);
            coin.SetActive(false);
            coins[i] = coin;
        }

        var payments = PaymentLabelsOf(top);
        var (goalFill, goalText) = GoalBar(top);
        var (hintImage, hintText) = Hint(top);
        var (startScreen, startButton, startTitle) = StartScreen(top);
        var (winPanel, next, figures) = WinPanel(top);
        // Built after every other panel, so the menu is drawn above them all.
        var (pausePanel, sound, vibration, reload, resume, quit) = PausePanel(top);
        // Must stay last: the cover has to hide the pause menu as well as the rest.
        var (cover, coverMaterial) = Cover(top);

        // Arguments are matched by position. Reload, resume and quit are all buttons, and pause
        // and play are both sprites, so a swapped pair would compile and only show up in play.
        return new HudParts(canvas, moneyText, RectTransform.Of(coinIcon), coins, levelBox, levelText, pauseButton, pauseImage,
            sprites.Pause, sprites.Play, hintImage, hintText, startScreen, startButton, startTitle,
            pausePanel, sound, vibration, reload, resume, quit, winPanel, next, cover, coverMaterial, payments, goalFill, goalText, figures);
    }

    /// <summary>
    /// The outer box stays on, while picture and text box are switched off separately, so a hint
    /// can show either one alone. The returned label sits inside the hidden text box, so it is the
    /// label's parent that must be switched on to show the text.
    /// </summary>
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
        // The shade covers the whole screen and is the button's target, so a tap anywhere starts
        // the level, not only one on the card. It must accept raycasts for this to work.
        var shade = Image(screen, _sprites.White, new Color(0.1f, 0.08f, 0.14f, 0.35f), raycastTarget: true);
        var startButton = screen.AddComponent<Button>();
        startButton.TargetImage = shade;
        var card = Element(screen.Transform, "start card", Centre, new Vector2(0f, -420f), new Vector2(820f, 330f));
        Image(card, _sprites.White, new Color(1f, 1f, 1f, 0.95f));
        // Placeholder wording; the label is returned so that the real level can be written into
        // it.
        var title = Label(Element(card.Transform, "title", Top, new Vector2(0f, -40f), new Vector2(760f, 120f)).Transform, "title text", "Level 1", 88f, Palette.Ink);
        Label(Element(card.Transform, "prompt", Bottom, new Vector2(0f, 50f), new Vector2(760f, 120f)).Transform, "prompt text", "Tap to open the salon", 52f, Palette.WallTrim);
        screen.SetActive(false);
        return (screen, startButton, title);
    }

    private (SceneObject Panel, HudToggle Sound, HudToggle Vibration, Button Reload, Button Resume, Button Quit) PausePanel(Transform top)
    {
        var sprites = _sprites;
        var panel = Stretch(top, "pause panel");
        // Accepting raycasts makes the shade catch taps that miss the menu's buttons, so they do
        // not reach what lies behind.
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

    /// <summary>
    /// Returns both pictures along with the button, since the icon has to be swapped when the
    /// setting changes. It starts with the on picture whatever the setting is, so the caller must
    /// set the true state.
    /// </summary>
    private HudToggle Toggle(Transform parent, string name, Vector2 position, Sprite on, Sprite off)
    {
        var button = Button(parent, name, Centre, position, new Vector2(220f, 220f), _sprites.ButtonGrey, "");
        var icon = Element(button.Transform, "icon", Centre, Vector2.Zero, new Vector2(150f, 150f));
        return new HudToggle(button, Image(icon, on, Color.White), on, off);
    }

    private (SceneObject Panel, Button Next, WinFigureParts Figures) WinPanel(Transform top)
    {
        var sprites = _sprites;
        var panel = Stretch(top, "win panel");
        Image(panel, sprites.White, Palette.Shade, raycastTarget: true);
        var card = Element(panel.Transform, "win card", Centre, new Vector2(0f, 60f), new Vector2(860f, 940f));
        Image(card, sprites.White, Palette.Paper);
        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // The middle star stands higher and larger, as on a podium.
            var size = i == 1 ? 210f : 170f;
            // The columns fall at -220, 0 and 220. The tops and sizes are chosen together: 40 +
            // 210 and 80 + 170 both give 250, so the three stars share one base line just above
            // the title at 270.
            var star = Element(card.Transform, "star " + i, Top, new Vector2((i - 1) * 220f, i == 1 ? -40f : -80f), new Vector2(size, size));
            stars[i] = Image(star, sprites.StarEmpty, Color.White);
        }
        Label(Element(card.Transform, "title", Top, new Vector2(0f, -270f), new Vector2(760f, 120f)).Transform, "title text", "Salon complete!", 84f, Palette.Ink);
        var coins = Label(Element(card.Transform, "coins", Top, new Vector2(0f, -400f), new Vector2(760f, 80f)).Transform, "coins text", "", 60f, Palette.Ink);
        var customers = Label(Element(card.Transform, "customers", Top, new Vector2(0f, -490f), new Vector2(760f, 80f)).Transform, "customers text", "", 56f, Palette.WallTrim);
        var time = Label(Element(card.Transform, "time", Top, new Vector2(0f, -580f), new Vector2(760f, 80f)).Transform, "time text", "", 56f, Palette.WallTrim);
        var next = Button(card.Transform, "next level button", Bottom, new Vector2(0f, 90f), new Vector2(560f, 150f), sprites.ButtonGreen, "Next level", 64f);
        var shower = new RectTransform[ShowerCoins];
        for (var i = 0; i < shower.Length; i++)
        {
            // Made after the card's texts and button, so the coins are drawn over them. Each is
            // switched off by itself and stays hidden when the panel is shown, until it is turned
            // on.
            var coin = Element(card.Transform, "shower coin " + i, Centre, Vector2.Zero, new Vector2(64f, 64f));
            Image(coin, sprites.Coin, Color.White);
            shower[i] = RectTransform.Of(coin);
            coin.SetActive(false);
        }
        panel.SetActive(false);
        return (panel, next, new WinFigureParts(coins, customers, time, stars, sprites.StarFull, sprites.StarEmpty, shower));
    }

    /// <summary>Labels for the "+N" of payments, hidden until a customer pays.</summary>
    private static TextLabel[] PaymentLabelsOf(Transform top)
    {
        // The array length drives the loop, so changing PaymentLabels is enough to get more labels
        // for payments that overlap in time.
        var labels = new TextLabel[PaymentLabels];
        for (var i = 0; i < labels.Length; i++)
        {
            var box = Element(top, "payment " + i, TopLeft, Vector2.Zero, new Vector2(220f, 90f));
            labels[i] = Label(box.Transform, "payment text", "", 68f, Palette.Hex(0xD98200));
            // Only the label is switched off; its box stays on, so showing a payment takes just
            // the label's own object.
            labels[i].SceneObject.SetActive(false);
        }
        return labels;
    }

    /// <summary>The goal under the top bar: a dark strip with a green fill and its text over both.</summary>
    private (Image Fill, TextLabel Text) GoalBar(Transform top)
    {
        var bar = Element(top, "goal bar", Top, new Vector2(0f, -184f), new Vector2(900f, 58f));
        Image(bar, _sprites.White, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.8f));
        // The fill is 12 units smaller than the bar both ways, which leaves a dark rim of 6 around
        // it.
        var fillBox = Element(bar.Transform, "goal fill", Centre, Vector2.Zero, new Vector2(888f, 46f));
        var fill = Image(fillBox, _sprites.White, Palette.Progress);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // The label is made here, after the fill, so the text stays readable on top of it. It
        // belongs to the bar and not to the fill box.
        return (fill, Label(bar.Transform, "goal text", "", 40f, Palette.Paper));
    }

    /// <summary>A full-screen image drawn with the cover shader; the game starts covered, so the first level appears without a black flash.</summary>
    private static (SceneObject Holder, Material Material) Cover(Transform top)
    {
        var holder = Stretch(top, "cover");
        var coverObj = Stretch(holder.Transform, "cover image");
        // Raycasts are off, so the cover only hides the screen and does not catch taps itself.
        Image(coverObj, null, Palette.Hex(0x2B2238), raycastTarget: false);
        var material = new Material("screen cover", GameShaders.ScreenCover.Name);
        // Progress 0 is the covered state the game opens in; another starting value would let the
        // unfinished first level show.
        material.SetFloat(GameShaders.CoverProgress.Name, 0f);
        return (holder, material);
    }
}
