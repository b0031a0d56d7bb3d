using System.Numerics;
using Corvane;
using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.Curves;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static UiBuilder;
using static Wiring;

/// <summary>
/// Builds the screen: money counter with its coins, level label, pause button and menu, start screen, win
/// panel, tutorial hint and the cover that hides level swaps, and connects each to its channels.
/// </summary>
public static class HudBuilder
{
    private const int CoinCount = 8;
    private const int PaymentLabels = 4;

    public static HudHandles Build(World world, GameAssets assets, GameSprites sprites, GameContent content, SceneControls controls)
    {
        var root = world.CreateObject("hud");
        root.SetActive(false);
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
        var moneyBox = Element(bar.Transform, "money", new Vector2(0f, 0.5f), new Vector2(245f, 0f), new Vector2(190f, 110f));
        var moneyText = Label(moneyBox.Transform, "money text", "0", 72f, Palette.Ink, TextAlignment.Left);
        var levelBox = Element(bar.Transform, "level", Centre, new Vector2(60f, 0f), new Vector2(360f, 110f));
        var levelText = Label(levelBox.Transform, "level text", "", 64f, Palette.Ink);
        var pauseButton = Button(bar.Transform, "pause button", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(120f, 120f), sprites.ButtonOrange, "");
        var pauseIcon = Element(pauseButton.Transform, "pause icon", Centre, Vector2.Zero, new Vector2(80f, 80f));
        var pauseImage = Image(pauseIcon, sprites.Pause, Color.White);

        var counter = moneyBox.AddComponent<MoneyCounter>();
        counter._moneyText = moneyText;
        counter._bounceTarget = coinIcon.Transform;
        counter._money = assets.Money;
        counter._feel = assets.Feel;
        counter._onMoneyUpdate = assets.OnMoneyUpdate;
        counter._onCounterTick = assets.OnCounterTick;
        var gameUi = root.AddComponent<GameUI>();
        gameUi._counter = counter;
        gameUi._moneyVFXDestination = RectTransform.Of(coinIcon);
        gameUi._moneyVFXTime = assets.MoneyVFXTime;
        gameUi._feel = assets.Feel;
        gameUi._onCustomerPay = assets.OnCustomerPay;
        gameUi._coins = new FlyingCoin[CoinCount];
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = Element(top, "flying coin " + i, TopLeft, Vector2.Zero, new Vector2(70f + 6f * i, 70f + 6f * i));
            Image(coin, sprites.Coin, Color.White);
            gameUi._coins[i] = coin.AddComponent<FlyingCoin>();
            coin.SetActive(false);
        }
        var payments = BuildPaymentPopups(top, assets);
        var goal = BuildGoalBar(top, assets, sprites);

        var label = levelBox.AddComponent<UpdateLabelBehaviour>();
        label.prependLabel = "Level";
        label.label = levelText;
        label.isToHideAtLevelEnd = assets.IsToHideLabelAtLevelEnd;
        label.levelPlaying = assets.LevelsPlayed;

        var hint = BuildHint(top, assets, sprites, content);
        var startScreen = BuildStartScreen(top, sprites, out var startButton, out var startTitle);
        var (pausePanel, resume, reload, soundToggle, vibrationToggle) = BuildPausePanel(top, assets, sprites, pauseButton, pauseImage, controls);
        var (winPanel, nextButton, summary) = BuildWinPanel(top, sprites, assets, controls.Tally);
        BuildCover(top, assets, controls, content.Tuning.FadeDuration);

        // Start screen: shown with every new level, its tap starts play.
        startButton.AddClickHandler(() =>
        {
            startScreen.SetActive(false);
            controls.GameState.Play();
        });
        Listen(root, assets.OnGameplayStart, () =>
        {
            startTitle.Text = $"Level {assets.LevelsPlayed.Value}";
            startScreen.SetActive(true);
            winPanel.SetActive(false);
            // The end of the last level hid the pause picture; a new level shows it again.
            pauseImage.SceneObject.SetActive(true);
            label.ShowLabel();
            if (assets.ShowTutorial.Value) hint.Show();
            else hint.Hide();
        });
        Listen(root, assets.OnEndTutorial, hint.Hide);

        // End of a level: label, pause button and hint go; the win panel comes after its delay.
        Listen(root, assets.OnLevelWon, () =>
        {
            label.HideLabel();
            controls.PauseManager.HideOnEndScreen();
            hint.Hide();
        });
        Listen(root, assets.OnActivateWinScreen, () =>
        {
            winPanel.SetActive(true);
            summary.Show();
        });
        nextButton.AddClickHandler(() =>
        {
            winPanel.SetActive(false);
            controls.LevelManager.NextLevelRaise();
        });

        root.SetActive(true);
        return new HudHandles(canvas, startButton, pauseButton, resume, reload, soundToggle, vibrationToggle, nextButton,
            startScreen, pausePanel, winPanel, moneyText, levelText, counter, gameUi, payments, goal, summary);
    }

    private static TutorialManager BuildHint(Transform top, GameAssets assets, GameSprites sprites, GameContent content)
    {
        var box = Element(top, "hint", Top, new Vector2(0f, -250f), new Vector2(900f, 170f));
        var picture = Element(box.Transform, "hint picture", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f));
        var image = Image(picture, sprites.Hand, Color.White);
        var textBox = Element(box.Transform, "hint text box", new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(640f, 150f));
        Image(textBox, sprites.White, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.85f));
        var text = Label(textBox.Transform, "hint text", "", 44f, Palette.Paper);
        var hint = box.AddComponent<TutorialManager>();
        hint.tutorialColor = Color.White;
        hint.speedMultiplier = assets.TutorialSpeedMultiplier;
        hint.isToShowTutorialText = assets.IsToShowTutorialText;
        hint.tutorialType = HintAsset(content.Hints.TryGetValue("tapCustomer", out var h) ? h : content.Hints.Values.First());
        hint.image = image;
        hint.tutorialTextUI = text;
        picture.SetActive(false);
        textBox.SetActive(false);
        return hint;
    }

    private static TutorialType HintAsset(HintContent hint) => new()
    {
        Name = hint.Name,
        sprites = hint.Sprites,
        times = hint.Times,
        text = hint.Text,
    };

    private static SceneObject BuildStartScreen(Transform top, GameSprites sprites, out Button startButton, out TextLabel title)
    {
        var screen = Stretch(top, "start screen");
        var shade = Image(screen, sprites.White, new Color(0.1f, 0.08f, 0.14f, 0.35f), raycastTarget: true);
        startButton = screen.AddComponent<Button>();
        startButton.TargetImage = shade;
        var card = Element(screen.Transform, "start card", Centre, new Vector2(0f, -420f), new Vector2(820f, 330f));
        Image(card, sprites.White, new Color(1f, 1f, 1f, 0.95f));
        title = Label(Element(card.Transform, "title", Top, new Vector2(0f, -40f), new Vector2(760f, 120f)).Transform, "title text", "Level 1", 88f, Palette.Ink);
        Label(Element(card.Transform, "prompt", Bottom, new Vector2(0f, 50f), new Vector2(760f, 120f)).Transform, "prompt text", "Tap to open the salon", 52f, Palette.WallTrim);
        screen.SetActive(false);
        return screen;
    }

    private static (SceneObject Panel, Button Resume, Button Reload, Button Sound, Button Vibration) BuildPausePanel(
        Transform top, GameAssets assets, GameSprites sprites, Button pauseButton, Image pauseImage, SceneControls controls)
    {
        var panel = Stretch(top, "pause panel");
        Image(panel, sprites.White, Palette.Shade, raycastTarget: true);
        var card = Element(panel.Transform, "pause card", Centre, Vector2.Zero, new Vector2(820f, 900f));
        Image(card, sprites.White, Palette.Paper);
        Label(Element(card.Transform, "title", Top, new Vector2(0f, -60f), new Vector2(700f, 120f)).Transform, "title text", "Paused", 96f, Palette.Ink);

        var sound = Toggle(card.Transform, "sound toggle", new Vector2(-170f, 140f), sprites.SoundOn, sprites.SoundOff, assets.AudioStatus, sprites);
        var vibration = Toggle(card.Transform, "vibration toggle", new Vector2(170f, 140f), sprites.VibrationOn, sprites.VibrationOff, assets.VibrationStatus, sprites);
        var reload = Button(card.Transform, "reload button", Centre, new Vector2(0f, -110f), new Vector2(560f, 140f), sprites.ButtonBlue, "Restart level");
        var resume = Button(card.Transform, "resume button", Centre, new Vector2(0f, -290f), new Vector2(560f, 140f), sprites.ButtonGreen, "Resume");

        var manager = controls.PauseManager;
        manager.imageButtonPause = pauseImage;
        manager.spritePauseUp = sprites.Pause;
        manager.spritePauseDown = sprites.Play;
        pauseButton.AddClickHandler(manager.ClickedPauseButton);
        resume.AddClickHandler(manager.ClickedPauseButton);
        var reloader = reload.SceneObject.AddComponent<UIPauseMenuReload>();
        reloader.reload = assets.Reload;
        reload.AddClickHandler(reloader.Reload);

        var root = top.SceneObject;
        Listen(root, assets.OnOpenPausePanel, () =>
        {
            panel.SetActive(true);
            controls.Pause.SetPauseState(true);
            controls.GameState.Pause();
        });
        Listen(root, assets.OnClosePausePanel, () =>
        {
            panel.SetActive(false);
            controls.Pause.SetPauseState(false);
            manager.Save();
            controls.GameState.Resume();
        });
        // Restarting closes the menu first, so time runs again for the covering fade.
        Listen(root, assets.Reload, () =>
        {
            controls.GameState.Leave();
            if (assets.IsPauseOpen.Value) manager.ClickedPauseButton();
            controls.LevelManager.ReloadLevelRaise();
        });
        panel.SetActive(false);
        return (panel, resume, reload, sound, vibration);
    }

    private static Button Toggle(Transform parent, string name, Vector2 position, Sprite on, Sprite off, SharedVariable<bool> variable, GameSprites sprites)
    {
        var button = Button(parent, name, Centre, position, new Vector2(220f, 220f), sprites.ButtonGrey, "");
        var icon = Element(button.Transform, "icon", Centre, Vector2.Zero, new Vector2(150f, 150f));
        Image(icon, on, Color.White);
        var toggle = button.SceneObject.AddComponent<ToggleButtonBehaviour>();
        toggle.onSprite = on;
        toggle.offSprite = off;
        toggle.toggleVariable = variable;
        toggle.image = icon.GetComponent<Image>();
        toggle.button = button;
        button.AddClickHandler(toggle.Toggle);
        button.AddClickHandler(toggle.UpdateSprite);
        return button;
    }

    private static (SceneObject Panel, Button Next, WinSummary Summary) BuildWinPanel(Transform top, GameSprites sprites, GameAssets assets, LevelTally tally)
    {
        var panel = Stretch(top, "win panel");
        Image(panel, sprites.White, Palette.Shade, raycastTarget: true);
        var card = Element(panel.Transform, "win card", Centre, new Vector2(0f, 60f), new Vector2(860f, 940f));
        Image(card, sprites.White, Palette.Paper);
        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // The middle star stands higher and larger, as on a podium.
            var size = i == 1 ? 210f : 170f;
            var star = Element(card.Transform, "star " + i, Top, new Vector2((i - 1) * 220f, i == 1 ? -40f : -80f), new Vector2(size, size));
            stars[i] = Image(star, sprites.StarEmpty, Color.White);
        }
        var check = Element(card.Transform, "check", Top, new Vector2(-330f, -330f), new Vector2(90f, 90f));
        Image(check, sprites.Check, Color.White);
        Label(Element(card.Transform, "title", Top, new Vector2(30f, -270f), new Vector2(700f, 120f)).Transform, "title text", "Salon complete!", 84f, Palette.Ink);
        var coins = Label(Element(card.Transform, "coins", Top, new Vector2(0f, -400f), new Vector2(760f, 80f)).Transform, "coins text", "", 60f, Palette.Ink);
        var customers = Label(Element(card.Transform, "customers", Top, new Vector2(0f, -490f), new Vector2(760f, 80f)).Transform, "customers text", "", 56f, Palette.WallTrim);
        var time = Label(Element(card.Transform, "time", Top, new Vector2(0f, -580f), new Vector2(760f, 80f)).Transform, "time text", "", 56f, Palette.WallTrim);
        var next = Button(card.Transform, "next level button", Bottom, new Vector2(0f, 90f), new Vector2(560f, 150f), sprites.ButtonGreen, "Next level", 64f);
        var shower = new RectTransform[assets.Feel.ShowerCoins];
        for (var i = 0; i < shower.Length; i++)
        {
            var coin = Element(card.Transform, "shower coin " + i, Centre, Vector2.Zero, new Vector2(64f, 64f));
            Image(coin, sprites.Coin, Color.White);
            shower[i] = RectTransform.Of(coin);
            coin.SetActive(false);
        }
        var summary = panel.AddComponent<WinSummary>();
        summary._tally = tally;
        summary._coins = coins;
        summary._customers = customers;
        summary._time = time;
        summary._stars = stars;
        summary._starFull = sprites.StarFull;
        summary._starEmpty = sprites.StarEmpty;
        summary._shower = shower;
        summary._feel = assets.Feel;
        summary._onStarShown = assets.OnStarShown;
        panel.SetActive(false);
        return (panel, next, summary);
    }

    /// <summary>Labels for the "+N" of payments, idle until a customer pays.</summary>
    private static PaymentPopup BuildPaymentPopups(Transform top, GameAssets assets)
    {
        var labels = new TextLabel[PaymentLabels];
        for (var i = 0; i < labels.Length; i++)
        {
            var box = Element(top, "payment " + i, TopLeft, Vector2.Zero, new Vector2(220f, 90f));
            labels[i] = Label(box.Transform, "payment text", "", 68f, Palette.Hex(0xD98200));
            labels[i].SceneObject.SetActive(false);
        }
        var popup = top.SceneObject.AddComponent<PaymentPopup>();
        popup._labels = labels;
        popup._feel = assets.Feel;
        popup._onCustomerPay = assets.OnCustomerPay;
        popup._onEarnMoney = assets.OnEarnMoney;
        return popup;
    }

    /// <summary>The goal under the top bar: chairs standing out of all the floor will have, then the grand opening.</summary>
    private static GoalBar BuildGoalBar(Transform top, GameAssets assets, GameSprites sprites)
    {
        var bar = Element(top, "goal bar", Top, new Vector2(0f, -184f), new Vector2(900f, 58f));
        Image(bar, sprites.White, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.8f));
        var fillBox = Element(bar.Transform, "goal fill", Centre, Vector2.Zero, new Vector2(888f, 46f));
        var fill = Image(fillBox, sprites.White, Palette.Progress);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var text = Label(bar.Transform, "goal text", "", 40f, Palette.Paper);
        var goal = bar.AddComponent<GoalBar>();
        goal._fill = fill;
        goal._label = text;
        goal._currentLevelObject = assets.CurrentLevelObject;
        goal._onLevelLoaded = assets.OnLevelLoaded;
        goal._onGridUpdate = assets.OnGridUpdate;
        goal._onLevelCompleted = assets.OnLevelCompleted;
        return goal;
    }

    /// <summary>
    /// The cover hides every level swap: a load request covers the screen, the load waits for the cover, and the
    /// loaded level is uncovered. The game starts covered, so the first level appears without a black flash.
    /// </summary>
    private static void BuildCover(Transform top, GameAssets assets, SceneControls controls, float seconds)
    {
        var holder = Stretch(top, "cover");
        var coverObj = Stretch(holder.Transform, "cover image");
        var image = Image(coverObj, null, Palette.Hex(0x2B2238), raycastTarget: false);
        var material = new Material("screen cover", GameShaders.ScreenCover.Name);
        material.SetFloat(GameShaders.CoverProgress.Name, 0f);
        holder.SetActive(false);
        var fader = holder.AddComponent<FadeManagerBehaviour>();
        fader.Enabled = false;
        fader.fadeMaterial = material;
        fader.transition = AnimationCurve.EaseInOut(0f, 0f, MathF.Max(seconds, 0.01f), 1f);
        fader.timeScale = assets.FadeTimeScale;
        fader.startFaded = assets.StartFaded;
        fader.fadeCompleted = assets.OnScreenCovered;
        holder.SetActive(true);

        var root = top.SceneObject;
        Listen(root, assets.DataLoaded, () => fader.StartFadeIn(assets.OnScreenCovered));
        Listen(root, assets.OnScreenCovered, controls.Loader.LoadAfterSignal);
        Listen(root, assets.OnLevelLoaded, () => fader.StartFadeOut(assets.OnScreenUncovered));
    }
}
