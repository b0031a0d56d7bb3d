/*
 * Holds the objects through which otherwise separate components meet: two components are connected
 * when they were given the same instance from here. One GameAssets is made per scene, and the
 * builders copy its references into component fields or attach listeners to its channels. Channels
 * carry moments, while shared variables carry values that outlast them, so a variable has to be
 * written before the signal whose listeners read it. The fields are readonly, so a connection
 * cannot be swapped after construction, though the values inside the variables can change.
 */
using System.Numerics;
using Corvane.Managers;
using Salon.Engine.Core;

/// <summary>
/// Every shared channel, variable, constant and list of the game: one asset per connection. Components are
/// connected when their fields point to the same asset here; the builders of this folder bind them.
/// </summary>
public sealed class GameAssets
{
    /// <summary>
    /// Field initializers run before this body, so the channels passed to variables here already
    /// exist. Each number is read from the tuning once; a different tuning needs a new GameAssets.
    /// </summary>
    public GameAssets(TuningContent tuning)
    {
        // The enum is written with its namespace because plain GameState would mean this class's
        // field of that name.
        GameState = new GameStateVariable(Corvane.Managers.GameState.InitialScreen, OnChangeGameState) { Name = "game state" };
        // Given the same channel that the money counter holds, so the counter and the variable
        // meet on OnMoneyUpdate.
        Money = new SharedVariable<int>(0, OnMoneyUpdate) { Name = "money" };
        StandardMovementSpeed = new(tuning.StandardMovementSpeed) { Name = "standard movement speed" };
        EndLevelMovementSpeed = new(tuning.EndLevelMovementSpeed) { Name = "end level movement speed" };
        RotationSpeed = new(tuning.RotationSpeed) { Name = "rotation speed" };
        TreatmentTime = new(tuning.TreatmentTime) { Name = "treatment time" };
        WaitTime = new(tuning.WaitTime) { Name = "wait time" };
        StartWaitTime = new(tuning.StartWaitTime) { Name = "start wait time" };
        SingleTreatmentPayment = new(tuning.SingleTreatmentPayment) { Name = "single treatment payment" };
        DoubleTreatmentPayment = new(tuning.DoubleTreatmentPayment) { Name = "double treatment payment" };
        TripleTreatmentPayment = new(tuning.TripleTreatmentPayment) { Name = "triple treatment payment" };
        LeavingPaymentPercentage = new(tuning.LeavingPaymentPercentage) { Name = "leaving payment percentage" };
        ActiveWaitingSlots = new(tuning.ActiveWaitingSlots) { Name = "active waiting slots" };
        SpawnTime = new(tuning.SpawnTime) { Name = "spawn time" };
        MoneyVFXTime = new(tuning.MoneyVFXTime) { Name = "money vfx time" };
        DelayToShowWinPanel = new SharedReference<float>(tuning.DelayToShowWinPanel);
        DelayToShowLosePanel = new SharedReference<float>(tuning.DelayToShowLosePanel);
        TutorialSpeedMultiplier = new(tuning.TutorialSpeedMultiplier) { Name = "tutorial speed multiplier" };
        // Handed on as one object, unlike the values above, which each get a shared variable of
        // their own.
        Feel = tuning.Feel;
    }

    /// <summary>Timings and sizes of how the game answers the player.</summary>
    public readonly FeelTuning Feel;

    // Game state and level outcome.
    public readonly OnChangeGameStateEvent OnChangeGameState = new() { Name = "on change game state" };
    /// <summary>
    /// Assigned in the constructor because it needs OnChangeGameState, and a C# field initializer
    /// cannot refer to another instance field. Money is set there for the same reason.
    /// </summary>
    public readonly GameStateVariable GameState;
    /// <summary>
    /// Brings up the start screen, so it comes before the player's tap; that tap is what calls Play
    /// on the game state.
    /// </summary>
    public readonly SignalChannel OnGameplayStart = new() { Name = "on gameplay start" };
    /// <summary>The game manager's <c>OnLevelWin</c>: raised once it wrote GameOver; the end panels, the screen and analytics react.</summary>
    public readonly SignalChannel OnLevelWinAnnounced = new() { Name = "on level win announced" };
    /// <summary>
    /// Serves the manager's fail handler and the lose panel alike; losing has no separate announced
    /// channel as winning has.
    /// </summary>
    public readonly SignalChannel OnLevelFail = new() { Name = "on level fail" };
    public readonly SignalChannel OnLevelRetry = new() { Name = "on level retry" };
    public readonly SignalChannel RequestNextLevel = new() { Name = "request next level" };
    public readonly SignalChannel RequestReloadLevel = new() { Name = "request reload level" };
    /// <summary>
    /// Analytics reports a level start from this signal and a failure from the next one, while a
    /// completed level is reported from OnLevelWinAnnounced.
    /// </summary>
    public readonly SignalChannel TrackLevelProgressionStarted = new() { Name = "track level progression started" };
    public readonly SignalChannel TrackLevelProgressionFail = new() { Name = "track level progression fail" };

    // Level loading and progression.
    public readonly SharedList<Template> LevelSet = new() { Name = "level set" };
    public readonly SharedList<int> SkippableLevels = new() { Name = "skippable levels" };
    public readonly SharedVariable<int> CurrentLevel = new(0) { Name = "current level" };
    /// <summary>
    /// Starts at 1 because it is shown as it stands: the first start screen reads "Level 1".
    /// Changing the start value would shift the title, the level label and the number given to
    /// analytics.
    /// </summary>
    public readonly SharedVariable<int> LevelsPlayed = new(1) { Name = "levels played" };
    /// <summary>
    /// Marks a level that is about to be loaded, not one that is ready. The screen answers by
    /// fading the cover in, and the loader goes on only at OnScreenCovered.
    /// </summary>
    public readonly EventChannel<int> DataLoaded = new() { Name = "data loaded" };
    public readonly EventChannel<int> RequestLevel = new() { Name = "request level" };
    public readonly SignalChannel UnlockedNewLevel = new() { Name = "unlocked new level" };
    /// <summary>
    /// Ends the swap: the cover fades out, the game manager takes over the level and any end panel
    /// still waiting is cancelled.
    /// </summary>
    public readonly SignalChannel OnLevelLoaded = new() { Name = "on level loaded" };
    /// <summary>
    /// Null until a level object is stored, so readers must allow for having no level.
    /// </summary>
    public readonly SharedVariable<SceneObject?> CurrentLevelObject = new(null) { Name = "current level object" };

    /// <summary>The customers, kept across level loads outside every level.</summary>
    public readonly SharedVariable<ObjectPooler?> CustomerPool = new(null) { Name = "customer pool" };

    /// <summary>Floor tiles off every floor, kept across level loads outside every level.</summary>
    public readonly SharedVariable<TileShelf?> TileShelf = new(null) { Name = "tile shelf" };

    /// <summary>How many tiles of each kind the shelf is filled with when it is made: what the level set's floors need at most.</summary>
    public readonly TileStock TileStock = new();

    /// <summary>The parts every level has (room, waiting area, ending area and the rest), kept across level loads outside every level.</summary>
    public readonly SharedVariable<LevelShelf?> LevelShelf = new(null) { Name = "level shelf" };
    /// <summary>
    /// The pause menu's restart. Its listener leaves the current state and closes the menu before
    /// asking the level manager to reload, so raise this one for a restart by the player.
    /// </summary>
    public readonly SignalChannel Reload = new() { Name = "reload" };

    // Salon floor.
    public readonly GridUpdateEvent OnGridUpdate = new() { Name = "on grid update" };
    public readonly WorkspaceUpgradeEvent OnWorkspaceUpgrade = new() { Name = "on workspace upgrade" };
    public readonly SignalChannel OnResetGrid = new() { Name = "on reset grid" };
    public readonly SignalChannel OnLevelCompleted = new() { Name = "on level completed" };
    /// <summary>The ending area was bought: customers, grid, waiting area, navigation and the game manager react.</summary>
    public readonly SignalChannel OnLevelWin = new() { Name = "on level win" };
    /// <summary>
    /// Starts at the origin, which is also a valid position, so the value alone does not tell
    /// whether it has been set.
    /// </summary>
    public readonly SharedVariable<Vector3> EndingAreaPosition = new(Vector3.Zero) { Name = "ending area position" };
    public readonly WorkspaceList WorkspaceList = new() { Name = "workspace list" };

    // Customers and service.
    public readonly SelectableEvent OnSelect = new() { Name = "on select" };
    public readonly SelectableEvent OnUnselect = new() { Name = "on unselect" };
    public readonly SignalChannel OnCustomerTap = new() { Name = "on customer tap" };
    public readonly SignalChannel OnWorkspaceTap = new() { Name = "on workspace tap" };
    public readonly WorkspaceEvent OnWorkspaceAdded = new() { Name = "on workspace added" };
    public readonly RequestEvent OnAskRequest = new() { Name = "on ask request" };
    public readonly RequestEvent OnReturnRequest = new() { Name = "on return request" };
    public readonly TreatmentEvent OnTreatmentDone = new() { Name = "on treatment done" };
    public readonly SharedVariable<int> WorkspaceTypesCount = new(0) { Name = "workspace types count" };
    /// <summary>
    /// Read at the moment OnGameplayStart is raised, so it must be written before that signal for
    /// the hint to appear in that level.
    /// </summary>
    public readonly SharedVariable<bool> ShowTutorial = new(false) { Name = "show tutorial" };
    public readonly SignalChannel OnEndTutorial = new() { Name = "on end tutorial" };
    /// <summary>
    /// The fields here without an initializer get their value from the tuning in the constructor; a
    /// new one that is not assigned there stays null.
    /// </summary>
    public readonly SharedVariable<float> StandardMovementSpeed;
    public readonly SharedVariable<float> EndLevelMovementSpeed;
    public readonly SharedVariable<float> RotationSpeed;
    public readonly SharedVariable<float> TreatmentTime;
    public readonly SharedVariable<float> WaitTime;
    public readonly SharedVariable<float> StartWaitTime;
    public readonly SharedVariable<Vector2> SingleTreatmentPayment;
    public readonly SharedVariable<Vector2> DoubleTreatmentPayment;
    public readonly SharedVariable<Vector2> TripleTreatmentPayment;
    public readonly SharedVariable<int> LeavingPaymentPercentage;
    public readonly SharedVariable<int> ActiveWaitingSlots;
    public readonly SharedVariable<float> SpawnTime;
    public readonly SignalChannel OnWaitingSlotUnlocked = new() { Name = "on waiting slot unlocked" };
    /// <summary>
    /// This channel and the next are also what the level tally holds to follow served and angry
    /// customers.
    /// </summary>
    public readonly CustomerEvent OnCustomerServed = new() { Name = "on customer served" };
    public readonly CustomerEvent OnCustomerLeftAngry = new() { Name = "on customer left angry" };

    // Answers to taps.
    public readonly SignalChannel OnTapPopped = new() { Name = "on tap popped" };
    public readonly SignalChannel OnTapRefused = new() { Name = "on tap refused" };
    public readonly EventChannel<SceneObject> OnStationBuilt = new() { Name = "on station built" };
    /// <summary>
    /// The camera nudge holds this channel, so raising it reaches the camera as well as the
    /// station.
    /// </summary>
    public readonly SignalChannel OnStationLanded = new() { Name = "on station landed" };
    public readonly SignalChannel OnStarShown = new() { Name = "on star shown" };

    // Economy.
    public readonly EventChannel<int> OnMoneyUpdate = new() { Name = "on money update" };
    public readonly SharedVariable<int> Money;
    public readonly EventChannel<int> OnEarnMoney = new() { Name = "on earn money" };
    public readonly EventChannel<int> OnSpendMoney = new() { Name = "on spend money" };
    /// <summary>
    /// Carries a scene object, not an amount; amounts travel as whole numbers on OnEarnMoney and
    /// OnSpendMoney.
    /// </summary>
    public readonly EventChannel<SceneObject> OnCustomerPay = new() { Name = "on customer pay" };
    public readonly SharedVariable<float> MoneyVFXTime;
    public readonly SignalChannel OnCounterTick = new() { Name = "on counter tick" };

    // Screen flow and feedback.
    public readonly SharedVariable<bool> IsPauseOpen = new(false) { Name = "is pause open" };
    public readonly SignalChannel OnOpenPausePanel = new() { Name = "on open pause panel" };
    public readonly SignalChannel OnClosePausePanel = new() { Name = "on close pause panel" };
    /// <summary>The player chose Quit, after the settings were stored; the program closes.</summary>
    public readonly SignalChannel OnQuit = new() { Name = "on quit" };
    /// <summary>
    /// Sound and vibration count as on until something writes these flags. The pause menu's toggles
    /// change these same objects.
    /// </summary>
    public readonly SharedVariable<bool> AudioStatus = new(true) { Name = "audio status" };
    public readonly SharedVariable<bool> VibrationStatus = new(true) { Name = "vibration status" };
    public readonly SharedConstant<bool> IsToHideOnEndScreen = new(true) { Name = "is to hide on end screen" };
    public readonly SharedReference<float> DelayToShowWinPanel;
    public readonly SharedReference<float> DelayToShowLosePanel;
    /// <summary>
    /// Comes after the win delay, and the win panel opens on it; OnLevelWinAnnounced only starts
    /// that wait.
    /// </summary>
    public readonly SignalChannel OnActivateWinScreen = new() { Name = "on activate win screen" };
    public readonly SignalChannel OnActivateLoseScreen = new() { Name = "on activate lose screen" };
    public readonly SharedConstant<float> FadeTimeScale = new(1f) { Name = "fade time scale" };
    public readonly SharedVariable<bool> StartFaded = new(true) { Name = "start faded" };
    /// <summary>
    /// The level loader waits for this signal, so if it is never raised after DataLoaded, the load
    /// does not go on.
    /// </summary>
    public readonly SignalChannel OnScreenCovered = new() { Name = "on screen covered" };
    /// <summary>
    /// Raised by the fade out that follows OnLevelLoaded, so the new level is in place by then.
    /// </summary>
    public readonly SignalChannel OnScreenUncovered = new() { Name = "on screen uncovered" };
    public readonly SharedVariable<float> TutorialSpeedMultiplier;
    public readonly SharedVariable<bool> IsToShowTutorialText = new(true) { Name = "is to show tutorial text" };
    public readonly SharedConstant<bool> IsToHideLabelAtLevelEnd = new(true) { Name = "is to hide label at level end" };
}
