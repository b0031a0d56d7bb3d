using Salon.Engine.Core;

/// <summary>
/// Measures how long the player waits for money. The player is idle when no panel is up, something is on offer
/// (a chair's price tag or the open ending area), everything on offer costs more than the balance, and no waiting
/// customer can be sent to a free chair of the type it needs: there is nothing to do but wait for money. A wait is
/// one unbroken run of idle frames; it ends as soon as there is something to do again (a customer to send, or enough
/// money for something on offer), and its length goes into the current level's <see cref="LevelStats"/>. The time
/// spent sending customers while saving up is play, not waiting. A wait cut short by a level load is not counted.
/// Diagnostic: it looks the scene over every frame.
/// </summary>
public sealed class MoneyWaitMeter : SceneComponent
{
    internal GameScene _scene = null!;
    internal PlayReport _report = null!;

    private readonly List<WorkspaceUpgrade> _points = new();
    private readonly List<Customer> _customers = new();
    private readonly List<Workspace> _stations = new();
    private Action? _onLevelLoaded;
    private Action? _onWin;
    private bool _won;
    private Action<int>? _onSpend;
    private double? _idleSince;

    /// <summary>True while a wait for money is running.</summary>
    public bool Waiting => _idleSince is not null;

    protected override void OnCreated()
    {
        var assets = ConfigurationException.Require(_scene, this, nameof(_scene)).Assets;
        ConfigurationException.Require(_report, this, nameof(_report));
        assets.OnLevelLoaded.Register(_onLevelLoaded = () =>
        {
            _idleSince = null;
            _won = false;
        });
        // Buying the ending area wins, without a debit; after it nothing is left to buy.
        assets.OnLevelWin.Register(_onWin = () =>
        {
            EndWait();
            _won = true;
        });
        assets.OnSpendMoney.Register(_onSpend = OnSpend);
    }

    protected override void OnDestroyed()
    {
        _scene.Assets.OnLevelLoaded.Unregister(_onLevelLoaded!);
        _scene.Assets.OnSpendMoney.Unregister(_onSpend!);
        _scene.Assets.OnLevelWin.Unregister(_onWin!);
    }

    protected override void OnFrame()
    {
        var idle = !_won && IsIdle();
        if (idle && _idleSince is null) _idleSince = Clock.GameTimeExact;
        else if (!idle) EndWait();
    }

    private void OnSpend(int price) => EndWait();

    private void EndWait()
    {
        if (_idleSince is { } since && _report.Current is { } level) level.AddMoneyWait(Clock.GameTimeExact - since);
        _idleSince = null;
    }

    private bool IsIdle()
    {
        var hud = _scene.Hud;
        if (hud.PausePanel.ActiveInHierarchy || hud.WinPanel.ActiveInHierarchy || hud.StartScreen.ActiveInHierarchy) return false;
        var money = _scene.Assets.Money.Value;
        var offered = false;
        var area = World.FindFirst<EndingArea>();
        if (area is not null && area.IsStarted && !area._clicked && area._mainPanel.ActiveInHierarchy)
        {
            if (area._endLevelCost.Value <= money) return false;
            offered = true;
        }
        _points.Clear();
        World.FindAll(_points);
        for (var i = 0; i < _points.Count; i++)
        {
            var point = _points[i];
            if (point._empty || !point.IsStarted || !point.SceneObject.ActiveInHierarchy || point.SceneObject.IsMarkedForDestroy) continue;
            if (point._currentCost <= money) return false;
            offered = true;
        }
        return offered && !CustomerCanBeSent();
    }

    private bool CustomerCanBeSent()
    {
        _customers.Clear();
        World.FindAll(_customers);
        _stations.Clear();
        World.FindAll(_stations);
        for (var i = 0; i < _customers.Count; i++)
        {
            var customer = _customers[i];
            if (!customer.SceneObject.ActiveInHierarchy || !customer.CanSelect || customer.CurrentWorkspace is not null) continue;
            if (customer.State is not (Customer.CustomerState.startWaiting or Customer.CustomerState.waiting)) continue;
            if (customer.NextWorkspace is not { } next) continue;
            for (var s = 0; s < _stations.Count; s++)
            {
                var station = _stations[s];
                if (!station.IsBusy && station.WorkspaceID == next.WorkspaceID && station.SceneObject.ActiveInHierarchy) return true;
            }
        }
        return false;
    }
}
