namespace Salon.Game.Tests.scene;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// The game as a player sees it at 540 x 960: the shipped game, taps through the world's input at screen points,
/// and what lands where on screen through the game's camera.
/// </summary>
public sealed class PlayerView : IDisposable
{
    public const float Dt = PlayedGame.Dt;

    /// <param name="pastTutorial">A save that has done the tutorial, so customers keep coming.</param>
    /// <param name="level">Start at this level number (1 is the first), as --level does.</param>
    public PlayerView(int? level = null, bool pastTutorial = true, string? dataDirectory = null, int seed = 3, GameOptions? options = null)
    {
        var directory = dataDirectory ?? Directory.CreateTempSubdirectory("salon-view-").FullName;
        _ownsDirectory = dataDirectory is null;
        if (pastTutorial && !File.Exists(Path.Combine(directory, "settings.json")))
            File.WriteAllText(Path.Combine(directory, "settings.json"), "{\"ints\":{\"_tutorial\":1}}");
        Game = new PlayedGame(seed, directory, autoplay: false, options: (options ?? new GameOptions()) with { StartLevel = level - 1 });
    }

    private readonly bool _ownsDirectory;

    public PlayedGame Game { get; }
    public World World => Game.World;
    public GameScene Scene => Game.Scene;
    public HudHandles Hud => Game.Scene.Hud;

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsDirectory) Directory.Delete(Game.DataDirectory, recursive: true);
    }

    /// <summary>Waits for the start card and taps it away.</summary>
    public void Open()
    {
        Assert.True(Game.RunUntil(() => Hud.StartScreen.ActiveInHierarchy, 10f), "the start card never showed");
        Game.Press(Hud.StartButton);
    }

    public void Run(float seconds) => Game.RunUntil(() => false, seconds);

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A finger on the screen point over <paramref name="world"/>, delivered by the next frame.</summary>
    public void TapAt(Vector3 world) => TapScreen(ScreenPoint(world));

    public void TapScreen(Vector2 point)
    {
        World.Input.Tap(point);
        World.Step(Dt);
    }

    /// <summary>The screen rectangle a world-space element covers, as the desktop draws it.</summary>
    public ScreenRect ScreenRectOf(RectTransform element)
    {
        var corners = new Vector3[4];
        element.GetDrawnCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = ScreenPoint(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public GridHandler Grid => World.FindFirst<GridHandler>() ?? throw new InvalidOperationException("no level is loaded");

    /// <summary>The floor cell's four corners on screen, around the cell centre <paramref name="centre"/>.</summary>
    public Vector2[] Footprint(Vector3 centre)
    {
        var data = Grid._gridData;
        float hx = data.XSpacing / 2f, hz = data.YSpacing / 2f;
        return new[]
        {
            ScreenPoint(centre + new Vector3(-hx, 0f, -hz)), ScreenPoint(centre + new Vector3(hx, 0f, -hz)),
            ScreenPoint(centre + new Vector3(hx, 0f, hz)), ScreenPoint(centre + new Vector3(-hx, 0f, hz)),
        };
    }

    public static bool Inside(Vector2[] quad, Vector2 point)
    {
        var sign = 0;
        for (var i = 0; i < quad.Length; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % quad.Length];
            var cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            var s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    public static float Overlap(ScreenRect a, ScreenRect b)
    {
        var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w <= 0f || h <= 0f ? 0f : w * h;
    }

    public List<T> All<T>() where T : SceneComponent
    {
        var found = new List<T>();
        World.FindAll(found);
        return found.Where(c => c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsMarkedForDestroy).ToList();
    }

    /// <summary>Taps every price tag the balance can pay, cheapest first, until none is left; false when one would not sell.</summary>
    public bool BuyEveryPoint(Action? afterEachPurchase = null)
    {
        for (var guard = 0; guard < 60; guard++)
        {
            var point = All<WorkspaceUpgrade>().Where(p => !p._empty && p._priceBar!.ActiveInHierarchy).OrderBy(p => p._currentCost).FirstOrDefault();
            if (point is null) return true;
            Scene.Assets.Money.Value = Math.Max(Scene.Assets.Money.Value, point._currentCost);
            var at = ScreenRectOf(RectTransform.Of(point._priceBar!)).Center;
            var hit = World.Input.HitTest(at);
            TapScreen(at);
            if (!Game.RunUntil(PointSale.Sold(point), 2f))
                throw new Xunit.Sdk.XunitException($"the tag of {point.SceneObject.Name} at {at} did not sell; the tap hit {hit?.Name ?? "nothing"}");
            Run(0.5f);
            afterEachPurchase?.Invoke();
        }
        return false;
    }

    /// <summary>Buys the floor, then the grand opening, with taps; true once the level is won.</summary>
    public bool WinLevel()
    {
        if (!BuyEveryPoint()) return false;
        var area = World.FindFirst<EndingArea>()!;
        if (!Game.RunUntil(() => area._mainPanel.ActiveInHierarchy, 2f)) return false;
        Scene.Assets.Money.Value = Math.Max(Scene.Assets.Money.Value, area._endLevelCost.Value);
        TapScreen(ScreenRectOf(RectTransform.Of(area._costText!.SceneObject)).Center);
        return area._clicked;
    }
}
