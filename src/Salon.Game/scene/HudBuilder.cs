/*
 * Builds the screen as a tree of elements under one inactive root, then joins it to the game in
 * two directions. Buttons call into SceneControls, and listeners on the GameAssets channels show,
 * hide or refresh the panels. The private builders each return the parts that Build has to connect
 * across panels, and they leave the start, pause and win screens hidden until a signal or a click
 * opens them. FlowBuilder must have run first, because the handlers use its pause manager, state
 * control, level manager and loader.
 */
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
    /// <summary>
    /// Sets both the length of the coin queue and the number of coins made for it, so the queue has
    /// no empty places.
    /// </summary>
    private const int CoinCount = 6;

    public static HudHandles Build(World world, GameAssets assets, GameSprites sprites, GameContent content, SceneControls controls)
    {
        var root = world.CreateObject("hud");
        // Held inactive until the end of Build, so GameUI, the level label and the cover do not
        // wake before their fields are set.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        // Positions and sizes below are in units of this 1080 by 1920 layout: the 1020 wide top
        // bar leaves 60 units over, 30 on each side.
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

        var gameUi = root.AddComponent<GameUI>();
        gameUi._moneyText = moneyText;
        // The coins fly to the coin icon, so the target follows the icon if the bar's layout
        // changes.
        gameUi._moneyVFXDestination = RectTransform.Of(coinIcon);
        gameUi._money = assets.Money;
        gameUi._moneyVFXTime = assets.MoneyVFXTime;
        gameUi._onMoneyUpdate = assets.OnMoneyUpdate;
        gameUi._onCustomerPay = assets.OnCustomerPay;
        gameUi._moneyVFXQueue = new SceneObject[CoinCount];
        for (var i = 0; i < CoinCount; i++)
        {
            // Each coin is 8 units larger than the one before: coin 0 is 80 wide, coin 5 is 80 + 8
            // * 5 = 120.
            var coin = Element(top, "flying coin " + i, TopLeft, Vector2.Zero, new Vector2(80f + 8f * i, 80f + 8f * i));
            Image(coin, sprites.Coin, Color.White);
            // A coin stays hidden while it rests in the queue; otherwise all six would lie in the
            // top left corner from the start.
            coin.SetActive(false);
            gameUi._moneyVFXQueue[i] = coin;
        }

        var label = levelBox.AddComponent<UpdateLabelBehaviour>();
        label.prependLabel = "Level";
        label.label = levelText;
        label.isToHideAtLevelEnd = assets.IsToHideLabelAtLevelEnd;
        // The label reads the same number as the start screen's title, so the two agree.
        label.levelPlaying = assets.LevelsPlayed;

        // The panels are built before the listeners below, whose lambdas capture them.
        var hint = BuildHint(top, assets, sprites, content);
        var startScreen = BuildStartScreen(top, sprites, out var startButton, out var startTitle);
        var (pausePanel, resume, reload, quit, soundToggle, vibrationToggle) = BuildPausePanel(top, assets, sprites, pauseButton, pauseImage, controls);
        var (winPanel, nextButton) = BuildWinPanel(top, sprites);
        BuildCover(top, assets, controls, content.Tuning.FadeDuration);

        // Start screen: shown with every new level, its tap starts play.
        startButton.AddClickHandler(() =>
        {
            // The start screen covers the whole display and takes taps, so it has to go before
            // play can receive any.
            startScreen.SetActive(false);
            controls.GameState.Play();
        });
        Listen(root, assets.OnGameplayStart, () =>
        {
            // Read when the signal comes, not when the screen is built, so LevelsPlayed must
            // already hold the new level's number.
            startTitle.Text = $"Level {assets.LevelsPlayed.Value}";
            startScreen.SetActive(true);
            // The next button hides this panel itself; hiding it here covers levels that start in
            // another way, such as by a restart.
            winPanel.SetActive(false);
            // The end of the last level hid the pause picture; a new level shows it again.
            pauseImage.SceneObject.SetActive(true);
            // Undoes the HideLabel call made at the end of a level.
            label.ShowLabel();
            // Hide is called as well as Show, so a hint left over from the level before does not
            // stay on screen.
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
        Listen(root, assets.OnActivateWinScreen, () => winPanel.SetActive(true));
        nextButton.AddClickHandler(() =>
        {
            // The panel closes at once, while the new level arrives later, behind the cover.
            winPanel.SetActive(false);
            controls.LevelManager.NextLevelRaise();
        });

        root.SetActive(true);
        // Several neighbouring arguments share a type, seven buttons in a row and then three
        // panels, so two swapped ones would still compile. Quit stands last, apart from the other
        // buttons.
        return new HudHandles(canvas, startButton, pauseButton, resume, reload, soundToggle, vibrationToggle, nextButton,
            startScreen, pausePanel, winPanel, moneyText, levelText, quit);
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
        // Prefers the "tapCustomer" hint and falls back to the first one in the content. With no
        // hints at all, First throws and the screen is not built.
        hint.tutorialType = HintAsset(content.Hints.TryGetValue("tapCustomer", out var h) ? h : content.Hints.Values.First());
        hint.image = image;
        hint.tutorialTextUI = text;
        // Only the picture and the text box start hidden. The box that carries the TutorialManager
        // stays active, so the component is awake when Show is called.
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
        // The shade fills the screen and takes raycasts, and the button sits on the same object,
        // so a tap anywhere starts the level, not only one on the card.
        var shade = Image(screen, sprites.White, new Color(0.1f, 0.08f, 0.14f, 0.35f), raycastTarget: true);
        startButton = screen.AddComponent<Button>();
        startButton.TargetImage = shade;
        var card = Element(screen.Transform, "start card", Centre, new Vector2(0f, -420f), new Vector2(820f, 330f));
        Image(card, sprites.White, new Color(1f, 1f, 1f, 0.95f));
        // "Level 1" stands only until the first OnGameplayStart, which writes the real number
        // before the screen is shown.
        title = Label(Element(card.Transform, "title", Top, new Vector2(0f, -40f), new Vector2(760f, 120f)).Transform, "title text", "Level 1", 88f, Palette.Ink);
        Label(Element(card.Transform, "prompt", Bottom, new Vector2(0f, 50f), new Vector2(760f, 120f)).Transform, "prompt text", "Tap to open the salon", 52f, Palette.WallTrim);
        screen.SetActive(false);
        return screen;
    }

    private static (SceneObject Panel, Button Resume, Button Reload, Button Quit, Button Sound, Button Vibration) BuildPausePanel(
        Transform top, GameAssets assets, GameSprites sprites, Button pauseButton, Image pauseImage, SceneControls controls)
    {
        var panel = Stretch(top, "pause panel");
        // Takes raycasts so that taps beside the card land on the shade, not on what lies behind
        // the menu.
        Image(panel, sprites.White, Palette.Shade, raycastTarget: true);
        var card = Element(panel.Transform, "pause card", Centre, Vector2.Zero, new Vector2(820f, 1000f));
        Image(card, sprites.White, Palette.Paper);
        Label(Element(card.Transform, "title", Top, new Vector2(0f, -60f), new Vector2(700f, 120f)).Transform, "title text", "Paused", 96f, Palette.Ink);

        var sound = Toggle(card.Transform, "sound toggle", new Vector2(-170f, 200f), sprites.SoundOn, sprites.SoundOff, assets.AudioStatus, sprites);
        var vibration = Toggle(card.Transform, "vibration toggle", new Vector2(170f, 200f), sprites.VibrationOn, sprites.VibrationOff, assets.VibrationStatus, sprites);
        var reload = Button(card.Transform, "reload button", Centre, new Vector2(0f, -10f), new Vector2(560f, 140f), sprites.ButtonBlue, "Restart level");
        var resume = Button(card.Transform, "resume button", Centre, new Vector2(0f, -170f), new Vector2(560f, 140f), sprites.ButtonGreen, "Resume");
        var quit = Button(card.Transform, "quit button", Centre, new Vector2(0f, -330f), new Vector2(560f, 140f), sprites.ButtonOrange, "Quit");

        var manager = controls.PauseManager;
        // FlowBuilder has already activated the pause manager by now, so it wakes without these
        // three fields; they must be set before the first click on the pause button.
        manager.imageButtonPause = pauseImage;
        manager.spritePauseUp = sprites.Pause;
        manager.spritePauseDown = sprites.Play;
        pauseButton.AddClickHandler(manager.ClickedPauseButton);
        // Resume uses the pause button's own handler: one method both opens and closes the menu,
        // depending on whether it is open.
        resume.AddClickHandler(manager.ClickedPauseButton);
        // The button only raises assets.Reload through this component; the work is done by the
        // Reload listener below, so anything else that raises the channel restarts the level in
        // the same way.
        var reloader = reload.SceneObject.AddComponent<UIPauseMenuReload>();
        reloader.reload = assets.Reload;
        reload.AddClickHandler(reloader.Reload);
        var quitter = quit.SceneObject.AddComponent<QuitBehaviour>();
        // Needs the pause manager because the settings are stored before OnQuit is raised.
        quitter.pauseManager = manager;
        quitter.onQuit = assets.OnQuit;
        quit.AddClickHandler(quitter.Quit);

        // The HUD root owns these listeners, not the panel, because the panel is inactive whenever
        // the menu is closed.
        var root = top.SceneObject;
        Listen(root, assets.OnOpenPausePanel, () =>
        {
            panel.SetActive(true);
            // Opening sets the pause itself and the game state separately; the close listener has
            // to undo both, or the game would stay half paused.
            controls.Pause.SetPauseState(true);
            controls.GameState.Pause();
        });
        Listen(root, assets.OnClosePausePanel, () =>
        {
            panel.SetActive(false);
            controls.Pause.SetPauseState(false);
            // The toggles change the shared flags at once, but they are stored here, when the menu
            // closes.
            manager.Save();
            controls.GameState.Resume();
        });
        // Restarting closes the menu first, so time runs again for the covering fade.
        Listen(root, assets.Reload, () =>
        {
            // Comes before the menu closes, because closing raises OnClosePausePanel, whose
            // listener calls Resume. The order decides which state Resume finds.
            controls.GameState.Leave();
            // The check is needed because the handler switches the menu over: called with the menu
            // closed, it would open it.
            if (assets.IsPauseOpen.Value) manager.ClickedPauseButton();
            controls.LevelManager.ReloadLevelRaise();
        });
        panel.SetActive(false);
        return (panel, resume, reload, quit, sound, vibration);
    }

    private static Button Toggle(Transform parent, string name, Vector2 position, Sprite on, Sprite off, SharedVariable<bool> variable, GameSprites sprites)
    {
        var button = Button(parent, name, Centre, position, new Vector2(220f, 220f), sprites.ButtonGrey, "");
        var icon = Element(button.Transform, "icon", Centre, Vector2.Zero, new Vector2(150f, 150f));
        // The icon starts with the "on" picture, whatever the variable holds; UpdateSprite is what
        // matches it to the value.
        Image(icon, on, Color.White);
        var toggle = button.SceneObject.AddComponent<ToggleButtonBehaviour>();
        toggle.onSprite = on;
        toggle.offSprite = off;
        toggle.toggleVariable = variable;
        toggle.image = icon.GetComponent<Image>();
        toggle.button = button;
        // The flip is added before the picture update, so the update reads the new value. In the
        // other order the icon would show the state before the click.
        button.AddClickHandler(toggle.Toggle);
        button.AddClickHandler(toggle.UpdateSprite);
        return button;
    }

    /// <summary>
    /// Returns the next button without a handler; Build adds it, because the click also has to
    /// reach the level manager.
    /// </summary>
    private static (SceneObject Panel, Button Next) BuildWinPanel(Transform top, GameSprites sprites)
    {
        var panel = Stretch(top, "win panel");
        Image(panel, sprites.White, Palette.Shade, raycastTarget: true);
        var card = Element(panel.Transform, "win card", Centre, new Vector2(0f, 80f), new Vector2(840f, 720f));
        Image(card, sprites.White, Palette.Paper);
        var check = Element(card.Transform, "check", Top, new Vector2(0f, -70f), new Vector2(200f, 200f));
        Image(check, sprites.Check, Color.White);
        Label(Element(card.Transform, "title", Centre, new Vector2(0f, 20f), new Vector2(760f, 140f)).Transform, "title text", "Salon complete!", 88f, Palette.Ink);
        var next = Button(card.Transform, "next level button", Bottom, new Vector2(0f, 90f), new Vector2(560f, 150f), sprites.ButtonGreen, "Next level", 64f);
        // Stays hidden until OnActivateWinScreen, which comes after the win delay.
        panel.SetActive(false);
        return (panel, next);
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
        // Off while the fader is added and filled in, for the same reason as the HUD root.
        holder.SetActive(false);
        var fader = holder.AddComponent<FadeManagerBehaviour>();
        fader.Enabled = false;
        fader.fadeMaterial = material;
        // The curve runs from 0 to 1 over the fade's length. The floor of 0.01 keeps its two keys
        // apart: a duration of 0 or less becomes 0.01, while 0.4 stays 0.4.
        fader.transition = AnimationCurve.EaseInOut(0f, 0f, MathF.Max(seconds, 0.01f), 1f);
        fader.timeScale = assets.FadeTimeScale;
        fader.startFaded = assets.StartFaded;
        fader.fadeCompleted = assets.OnScreenCovered;
        // Sets only the holder's own flag. The HUD root above it is still inactive, so the fader
        // wakes with the rest at the end of Build.
        holder.SetActive(true);

        var root = top.SceneObject;
        // A swap runs DataLoaded, fade in, OnScreenCovered, load, OnLevelLoaded, fade out,
        // OnScreenUncovered, each step started by the signal before it. The level index that
        // DataLoaded carries is not passed on here, so the loader has to get it elsewhere.
        Listen(root, assets.DataLoaded, () => fader.StartFadeIn(assets.OnScreenCovered));
        // Loading straight from DataLoaded instead would swap the level in plain view, before the
        // cover has closed.
        Listen(root, assets.OnScreenCovered, controls.Loader.LoadAfterSignal);
        Listen(root, assets.OnLevelLoaded, () => fader.StartFadeOut(assets.OnScreenUncovered));
    }
}
