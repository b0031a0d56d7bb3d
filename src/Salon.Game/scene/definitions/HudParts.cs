using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>The screen's parts its components drive and the player presses, as the look built them.</summary>
public sealed record HudParts(
    Canvas Canvas,
    TextLabel MoneyText,
    RectTransform CoinIcon,
    SceneObject[] FlyingCoins,
    SceneObject LevelBox,
    TextLabel LevelText,
    Button PauseButton,
    Image PauseImage,
    Sprite PauseUp,
    Sprite PauseDown,
    Image HintImage,
    TextLabel HintText,
    SceneObject StartScreen,
    Button StartButton,
    TextLabel StartTitle,
    SceneObject PausePanel,
    HudToggle Sound,
    HudToggle Vibration,
    Button ReloadButton,
    Button ResumeButton,
    Button QuitButton,
    SceneObject WinPanel,
    Button NextLevelButton,
    SceneObject Cover,
    Material CoverMaterial,
    TextLabel[] PaymentLabels,
    Image GoalFill,
    TextLabel GoalText,
    WinFigureParts WinFigures);
