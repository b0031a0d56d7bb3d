using Salon.Engine.UI;

/// <summary>The win card's reward: the level's figures, its three stars (full and empty pictures) and the coins of its shower.</summary>
public sealed record WinFigureParts(
    TextLabel Coins,
    TextLabel Customers,
    TextLabel Time,
    Image[] Stars,
    Sprite StarFull,
    Sprite StarEmpty,
    RectTransform[] Shower);
