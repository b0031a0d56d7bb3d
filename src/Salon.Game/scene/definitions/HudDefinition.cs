/*
 * Builds the screen under one inactive root and switches it on only after the last reference is
 * set. The appearance supplies bare parts; Build adds the components that drive them, and its
 * helpers do the same for hints, pause menu and cover. Components meet through shared channels and
 * variables from the assets, through managers that already exist in the controls, or through
 * direct references such as the level label. Button presses go straight to component methods.
 */
using Corvane;
using Corvane.Managers;
using Salon.Engine.Core;
using Salon.Engine.Curves;
using Salon.Engine.Rendering;
using static Wiring;

/// <summary>
/// The screen's wiring: the money counter that rolls, the coins and "+N" of payments, the goal bar, the level label, hint, pause menu with its switches and restart, start
/// screen, level start and end, win panel and cover, each bound to its channels and to the parts of the look
/// (<see cref="IHudAppearance"/>) it drives.
/// </summary>
public static class HudDefinition
{
    public static HudHandles Build(World world, GameAssets assets, GameContent content, SceneControls controls, IHudAppearance appearance)
    {
        var root = world.CreateObject("hud");
        // Kept inactive until the end of the method, so that components do not start work on
        // fields that are still empty.
        root.SetActive(false);
        var parts = appearance.Build(root);

        // The counter goes on the parent of the money text, so a look must never make that text a
        // top-level object. The goal fill and the hint image carry the same demand.
        var counter = parts.MoneyText.Transform.Parent!.SceneObject.AddComponent<MoneyCounter>();
        counter._moneyText = parts.MoneyText;
        counter._bounceTarget = parts.CoinIcon.Transform;
        counter._money = assets.Money;
        counter._feel = assets.Feel;
        counter._onMoneyUpdate = assets.OnMoneyUpdate;
        counter._onCounterTick = assets.OnCounterTick;
        var gameUi = root.AddComponent<GameUI>();
        gameUi._counter = counter;
        gameUi._moneyVFXDestination = parts.CoinIcon;
        // Each coin object gets its own component, and the array keeps the look's order. The
        // number of coins the look builds is the number available here.
        gameUi._coins = parts.FlyingCoins.Select(c => c.AddComponent<FlyingCoin>()).ToArray();
        gameUi._moneyVFXTime = assets.MoneyVFXTime;
        gameUi._feel = assets.Feel;
        gameUi._onCustomerPay = assets.OnCustomerPay;
        var payments = root.AddComponent<PaymentPopup>();
        payments._labels = parts.PaymentLabels;
        payments._feel = assets.Feel;
        payments._onCustomerPay = assets.OnCustomerPay;
        payments._onEarnMoney = assets.OnEarnMoney;
        var goal = parts.GoalFill.Transform.Parent!.SceneObject.AddComponent<GoalBar>();
        goal._fill = parts.GoalFill;
        goal._label = parts.GoalText;
        goal._currentLevelObject = assets.CurrentLevelObject;
        goal._onLevelLoaded = assets.OnLevelLoaded;
        goal._onGridUpdate = assets.OnGridUpdate;
        goal._onLevelCompleted = assets.OnLevelCompleted;

        var label = parts.LevelBox.AddComponent<UpdateLabelBehaviour>();
        label.prependLabel = "Level";
        label.label = parts.LevelText;
        label.isToHideAtLevelEnd = assets.IsToHideLabelAtLevelEnd;
        label.levelPlaying = assets.LevelsPlayed;

        Hint(root, parts, assets, content);
        PauseMenu(root, parts, assets, controls);
        Cover(root, parts, assets, controls, content.Tuning.FadeDuration);

        var start = root.AddComponent<StartScreen>();
        start._screen = parts.StartScreen;
        start._title = parts.StartTitle;
        start._levelsPlayed = assets.LevelsPlayed;
        start._gameState = controls.GameState;
        start._onGameplayStart = assets.OnGameplayStart;
        parts.StartButton.AddClickHandler(start.StartPlay);

        var levelStart = root.AddComponent<LevelStartVisibility>();
        levelStart._winPanel = parts.WinPanel;
        levelStart._pauseManager = controls.PauseManager;
        // Level start and level end hold the same label component, so it has to be created before
        // either of them.
        levelStart._levelLabel = label;
        levelStart._onGameplayStart = assets.OnGameplayStart;

        var levelEnd = root.AddComponent<LevelEndVisibility>();
        levelEnd._levelLabel = label;
        levelEnd._pauseManager = controls.PauseManager;
        // Bound to the announced win, as the save store and the tutorial steps are, and not to the
        // win channel that customers and grid receive.
        levelEnd._onLevelWin = assets.OnLevelWinAnnounced;

        // The summary lives on the win panel itself, while the component that opens the panel
        // lives on the root, so hiding the panel does not take the opener with it.
        var summary = parts.WinPanel.AddComponent<WinSummary>();
        var figures = parts.WinFigures;
        summary._tally = controls.Tally;
        summary._coins = figures.Coins;
        summary._customers = figures.Customers;
        summary._time = figures.Time;
        summary._stars = figures.Stars;
        summary._starFull = figures.StarFull;
        summary._starEmpty = figures.StarEmpty;
        summary._shower = figures.Shower;
        summary._feel = assets.Feel;
        summary._onStarShown = assets.OnStarShown;
        var win = root.AddComponent<WinPanel>();
        win._panel = parts.WinPanel;
        win._summary = summary;
        win._levelManager = controls.LevelManager;
        win._onActivateWinScreen = assets.OnActivateWinScreen;
        parts.NextLevelButton.AddClickHandler(win.NextLevel);

        root.SetActive(true);
        // Arguments go by position and many share a type, so two swapped buttons or panels would
        // still compile. Keep the order in step with the record.
        return new HudHandles(parts.Canvas, parts.StartButton, parts.PauseButton, parts.ResumeButton, parts.ReloadButton,
            parts.Sound.Button, parts.Vibration.Button, parts.NextLevelButton, parts.StartScreen, parts.PausePanel, parts.WinPanel,
            parts.MoneyText, parts.LevelText, parts.StartTitle, parts.PauseImage.SceneObject, parts.QuitButton,
            counter, gameUi, payments, goal, summary);
    }

    /// <summary>The hint box and the steps of the first run, each hint in turn.</summary>
    private static void Hint(SceneObject root, HudParts parts, GameAssets assets, GameContent content)
    {
        var hint = parts.HintImage.Transform.Parent!.SceneObject.AddComponent<TutorialManager>();
        hint.tutorialColor = Color.White;
        hint.speedMultiplier = assets.TutorialSpeedMultiplier;
        hint.isToShowTutorialText = assets.IsToShowTutorialText;
        hint.tutorialType = HintAsset(content, "tapCustomer");
        hint.image = parts.HintImage;
        hint.tutorialTextUI = parts.HintText;

        var steps = root.AddComponent<TutorialSteps>();
        steps._hint = hint;
        // Reuses the instance already given to the hint box instead of looking it up again, so box
        // and steps start from the same object.
        steps._tapCustomer = hint.tutorialType;
        steps._tapStation = HintAsset(content, "tapStation");
        steps._buyStation = HintAsset(content, "buyStation");
        steps._buyOpening = HintAsset(content, "buyOpening");
        // The sprites follow the order of the station type list, so an index into one matches the
        // other.
        steps._stationSprites = StationTypes.All.Select(t => t.Icon).ToArray();
        steps._showTutorial = assets.ShowTutorial;
        steps._money = assets.Money;
        // Each call adds a listener component to the root. Where a type argument is given, the
        // handler's own parameters pick the overload: one that takes the payload receives it, one
        // without parameters is simply called.
        Listen(root, assets.OnGameplayStart, steps.OnGameplayStart);
        Listen<Request>(root, assets.OnReturnRequest, steps.OnReturnRequest);
        Listen<Selectable>(root, assets.OnSelect, steps.OnSelect);
        Listen(root, assets.OnEndTutorial, steps.OnEndTutorial);
        Listen<int>(root, assets.OnMoneyUpdate, steps.OnMoneyUpdate);
        Listen<UpgradeData>(root, assets.OnWorkspaceUpgrade, steps.OnWorkspaceUpgrade);
        Listen(root, assets.OnLevelCompleted, steps.OnLevelCompleted);
        Listen(root, assets.OnLevelWinAnnounced, steps.OnLevelWon);
    }

    /// <summary>
    /// Looks a hint up by its key and copies its fields into a new TutorialType on each call. A
    /// missing key throws with the hint's name, so a gap in the content stops the build of the
    /// screen instead of surfacing when the hint is due.
    /// </summary>
    private static TutorialType HintAsset(GameContent content, string name)
    {
        if (!content.Hints.TryGetValue(name, out var hint))
            throw new ConfigurationException($"hints.json: the hint \"{name}\" is missing.");
        return new TutorialType { Name = hint.Name, sprites = hint.Sprites, times = hint.Times, text = hint.Text };
    }

    private static void PauseMenu(SceneObject root, HudParts parts, GameAssets assets, SceneControls controls)
    {
        Toggle(parts.Sound, assets.AudioStatus);
        Toggle(parts.Vibration, assets.VibrationStatus);

        var manager = controls.PauseManager;
        // The manager exists before the screen does; here it only receives the button, pictures
        // and state it works with.
        manager.imageButtonPause = parts.PauseImage;
        manager.buttonPause = parts.PauseButton.SceneObject;
        manager.gameState = assets.GameState;
        manager.spritePauseUp = parts.PauseUp;
        manager.spritePauseDown = parts.PauseDown;
        // Pause and resume share one handler, so opening and closing take the same path through
        // the manager.
        parts.PauseButton.AddClickHandler(manager.ClickedPauseButton);
        parts.ResumeButton.AddClickHandler(manager.ClickedPauseButton);
        var reloader = parts.ReloadButton.SceneObject.AddComponent<UIPauseMenuReload>();
        // The reload button and the pause menu below are given the same reload object, which is
        // what connects the press to the menu.
        reloader.reload = assets.Reload;
        parts.ReloadButton.AddClickHandler(reloader.Reload);
        var quitter = parts.QuitButton.SceneObject.AddComponent<QuitBehaviour>();
        quitter.pauseManager = manager;
        quitter.onQuit = assets.OnQuit;
        parts.QuitButton.AddClickHandler(quitter.Quit);

        var menu = root.AddComponent<PauseMenu>();
        menu._panel = parts.PausePanel;
        menu._pause = controls.Pause;
        menu._pauseManager = manager;
        menu._gameState = controls.GameState;
        menu._levelManager = controls.LevelManager;
        menu._isPauseOpen = assets.IsPauseOpen;
        menu._onOpenPausePanel = assets.OnOpenPausePanel;
        menu._onClosePausePanel = assets.OnClosePausePanel;
        menu._reload = assets.Reload;
    }

    /// <summary>
    /// Serves both sound and vibration: the switch holds the shared variable itself, so a change is
    /// seen wherever else that variable is held.
    /// </summary>
    private static void Toggle(HudToggle parts, SharedVariable<bool> variable)
    {
        var toggle = parts.Button.SceneObject.AddComponent<ToggleButtonBehaviour>();
        toggle.onSprite = parts.On;
        toggle.offSprite = parts.Off;
        toggle.toggleVariable = variable;
        toggle.image = parts.Icon;
        toggle.button = parts.Button;
        // The flip is registered ahead of the redraw, so that the picture is chosen from the new
        // value; in the reverse order it would show the old one.
        parts.Button.AddClickHandler(toggle.Toggle);
        parts.Button.AddClickHandler(toggle.UpdateSprite);
    }

    /// <summary>The fader runs the cover's shader over <paramref name="seconds"/>; the level cover tells it when.</summary>
    private static void Cover(SceneObject root, HudParts parts, GameAssets assets, SceneControls controls, float seconds)
    {
        var holder = parts.Cover;
        // The holder is off while the fader is added and filled in. The fader also stays disabled
        // after the holder returns, so activating the cover does not by itself start a fade.
        holder.SetActive(false);
        var fader = holder.AddComponent<FadeManagerBehaviour>();
        fader.Enabled = false;
        fader.fadeMaterial = parts.CoverMaterial;
        // The curve rises from 0 to 1 over the given seconds, with a floor of 0.01: 0.5 gives a
        // curve ending at 0.5, while 0 or a negative value gives one ending at 0.01, which keeps
        // its two keys apart.
        fader.transition = AnimationCurve.EaseInOut(0f, 0f, MathF.Max(seconds, 0.01f), 1f);
        fader.timeScale = assets.FadeTimeScale;
        fader.startFaded = assets.StartFaded;
        // The same channel is given to the level cover below, which is how the end of a fade gets
        // back to the component that holds the loader.
        fader.fadeCompleted = assets.OnScreenCovered;
        holder.SetActive(true);

        var cover = root.AddComponent<LevelCover>();
        cover._fader = fader;
        cover._loader = controls.Loader;
        cover._dataLoaded = assets.DataLoaded;
        cover._onScreenCovered = assets.OnScreenCovered;
        cover._onLevelLoaded = assets.OnLevelLoaded;
        cover._onScreenUncovered = assets.OnScreenUncovered;
    }
}
