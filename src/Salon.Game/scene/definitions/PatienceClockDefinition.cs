using Salon.Engine.Core;

/// <summary>The patience clock's wiring: it counts while the level is in play and the tutorial is not showing.</summary>
public static class PatienceClockDefinition
{
    public static PatienceClock Build(World world, GameAssets assets)
    {
        var clock = world.CreateObject("patience clock").AddComponent<PatienceClock>();
        clock._showTutorial = assets.ShowTutorial;
        clock._gameState = assets.GameState;
        return clock;
    }
}
