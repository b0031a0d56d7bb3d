using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>The controls of the screen, for the autoplay player and tests that press them like a player, and the screen's answers to play.</summary>
public sealed record HudHandles(
    Canvas Canvas,
    Button StartButton,
    Button PauseButton,
    Button ResumeButton,
    Button ReloadButton,
    Button SoundToggle,
    Button VibrationToggle,
    Button NextLevelButton,
    SceneObject StartScreen,
    SceneObject PausePanel,
    SceneObject WinPanel,
    TextLabel MoneyText,
    TextLabel LevelLabel,
    TextLabel StartTitle,
    SceneObject PauseButtonIcon,
    Button QuitButton,
    MoneyCounter Counter,
    GameUI Coins,
    PaymentPopup Payments,
    GoalBar Goal,
    WinSummary WinSummary);
