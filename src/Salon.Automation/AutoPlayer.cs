using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// Plays by itself through the same taps a person makes, at a person's pace: starts each level, sends waiting
/// customers to free chairs of the type they ask for (the one with the least patience left first), buys the point
/// it can afford that unblocks the most customers (the cheapest among equals), buys a waiting slot when every open
/// one is held (customers are being turned away), buys the ending area, and moves on to the next level. Usable
/// headless and in the window.
/// </summary>
public sealed class AutoPlayer : SceneComponent
{
    /// <summary>Seconds of game time between two taps.</summary>
    internal float _thinkInterval = 0.35f;

    /// <summary>Seconds a panel stays on screen before the player presses its button, as a person reads it first.</summary>
    internal float _panelReadingTime = 1.2f;

    internal GameScene _scene = null!;

    private readonly List<Customer> _customers = new();
    private readonly List<Workspace> _stations = new();
    private readonly List<WorkspaceUpgrade> _points = new();
    private readonly int[] _stuck = new int[(int)WorkspaceID.MA + 1];

    /// <summary>Makes its lists with room for <paramref name="customers"/> customers and as many chairs and points.</summary>
    internal void Reserve(int customers)
    {
        _customers.EnsureCapacity(customers);
        _stations.EnsureCapacity(customers);
        _points.EnsureCapacity(customers);
    }
    private WaitingAreaHandler? _waitingArea;
    private float _untilNextTap;
    private float _panelShownFor;
    private Customer? _sent;

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    protected override void OnFrame()
    {
        // A person acts in real time, also while the game is paused.
        _untilNextTap -= Clock.UnscaledDeltaTime;
        if (_untilNextTap > 0f) return;
        _untilNextTap = _thinkInterval;
        _ = HandleScreenControl() || FinishSending() || BuyEndingArea() || BuyPoint() || SelectCustomer() || BuyWaitingSlot();
    }

    /// <summary>True while a panel is up: the player deals with it (reads it, then presses its button) and nothing else.</summary>
    private bool HandleScreenControl()
    {
        var hud = _scene.Hud;
        var button = hud.PausePanel.ActiveInHierarchy ? hud.ResumeButton
            : hud.WinPanel.ActiveInHierarchy ? hud.NextLevelButton
            : hud.StartScreen.ActiveInHierarchy ? hud.StartButton
            : null;
        if (button is null)
        {
            _panelShownFor = 0f;
            return false;
        }
        _panelShownFor += _thinkInterval;
        if (_panelShownFor < _panelReadingTime) return true;
        _panelShownFor = 0f;
        TapButton(button);
        return true;
    }

    /// <summary>The second tap of a dispatch: a free chair of the type the selected customer needs next, the first one in reach of a tap.</summary>
    private bool FinishSending()
    {
        var customer = _sent;
        _sent = null;
        if (customer is null || !customer.SceneObject.ActiveInHierarchy || customer.CurrentWorkspace is not null) return false;
        var next = customer.NextWorkspace;
        if (next is null) return false;
        _stations.Clear();
        World.FindAll(_stations);
        foreach (var station in _stations)
        {
            if (station.IsBusy || station.WorkspaceID != next.WorkspaceID || !station.SceneObject.ActiveInHierarchy) continue;
            if (TapWorld(station.SceneObject, station.Transform.Position + new Vector3(0f, 0.3f, -0.5f))) return true;
        }
        return false;
    }

    private bool BuyEndingArea()
    {
        var area = World.FindFirst<EndingArea>();
        if (area is null || area._clicked || !area._mainPanel.ActiveInHierarchy || _scene.Assets.Money.Value < area._endLevelCost.Value) return false;
        return TapWorld(area.SceneObject, area.Transform.Position + new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>
    /// Buys the affordable point that raises income soonest: one of the type most customers are stuck waiting for
    /// (no free chair of it), the cheapest among equals.
    /// </summary>
    private bool BuyPoint()
    {
        _points.Clear();
        World.FindAll(_points);
        CountStuckCustomers();
        WorkspaceUpgrade? best = null;
        var bestDemand = -1;
        foreach (var point in _points)
        {
            if (point._empty || !point.SceneObject.ActiveInHierarchy || point.SceneObject.IsMarkedForDestroy) continue;
            if (!point.IsStarted || point._currentCost > _scene.Assets.Money.Value) continue;
            var demand = _stuck[(int)WorkspaceCodes.TypeCode(point.WorkspaceID)];
            if (best is not null && (demand < bestDemand || (demand == bestDemand && point._currentCost >= best._currentCost))) continue;
            best = point;
            bestDemand = demand;
        }
        return best is not null && TapWorld(best.SceneObject, best.Transform.Position + new Vector3(0f, 0.2f, 0f));
    }

    /// <summary>Per chair type, the waiting customers who need it next and find no free chair of it.</summary>
    private void CountStuckCustomers()
    {
        Array.Clear(_stuck);
        _customers.Clear();
        World.FindAll(_customers);
        _stations.Clear();
        World.FindAll(_stations);
        foreach (var customer in _customers)
        {
            if (!customer.SceneObject.ActiveInHierarchy || customer.CurrentWorkspace is not null) continue;
            if (customer.State is not (Customer.CustomerState.startWaiting or Customer.CustomerState.waiting)) continue;
            if (customer.NextWorkspace is not { } next || HasFreeStation(next.WorkspaceID)) continue;
            _stuck[(int)WorkspaceCodes.TypeCode(next.WorkspaceID)]++;
        }
    }

    /// <summary>A slot pays off once the open ones are all held: each customer more in the queue is one more payment.</summary>
    private bool BuyWaitingSlot()
    {
        if (_waitingArea is null || _waitingArea.IsDestroyed) _waitingArea = World.FindFirst<WaitingAreaHandler>();
        if (_waitingArea is null) return false;
        WaitingSlot? onSale = null;
        foreach (var slot in _waitingArea._waitingSlots)
        {
            if (slot.IsOpen && slot.Free) return false;
            if (slot.OnSale) onSale = slot;
        }
        if (onSale is null || onSale._unlockCost.Value > _scene.Assets.Money.Value) return false;
        return TapWorld(onSale.SceneObject, onSale.Transform.Position + new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>The first tap of a dispatch: the most impatient customer whose next chair type has a free chair.</summary>
    private bool SelectCustomer()
    {
        _customers.Clear();
        World.FindAll(_customers);
        _stations.Clear();
        World.FindAll(_stations);
        Customer? chosen = null;
        var chosenUrgency = float.MinValue;
        foreach (var customer in _customers)
        {
            if (!customer.SceneObject.ActiveInHierarchy || !customer.CanSelect || customer.CurrentWorkspace is not null) continue;
            if (customer.State is not (Customer.CustomerState.startWaiting or Customer.CustomerState.waiting)) continue;
            var next = customer.NextWorkspace;
            if (next is null || !HasFreeStation(next.WorkspaceID)) continue;
            var urgency = customer.WaitedSeconds + (customer.State == Customer.CustomerState.waiting ? 100f : 0f);
            if (urgency <= chosenUrgency) continue;
            chosen = customer;
            chosenUrgency = urgency;
        }
        if (chosen is null || !TapWorld(chosen.SceneObject, chosen.Transform.Position + new Vector3(0f, 1f, 0f))) return false;
        _sent = chosen;
        _untilNextTap = _thinkInterval * 0.5f;
        return true;
    }

    private bool HasFreeStation(WorkspaceID type)
    {
        foreach (var station in _stations)
            if (!station.IsBusy && station.WorkspaceID == type && station.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Where a person's finger may land on an object, around its aim point: a price tag or a neighbour in front can hide part of it.</summary>
    private static readonly Vector3[] TapSpots =
    {
        Vector3.Zero, new(0f, 0.4f, 0f), new(-0.45f, 0f, 0f), new(0.45f, 0f, 0f), new(0f, 0f, 0.45f), new(0f, 0f, -0.45f),
        new(-0.45f, 0.4f, 0.45f), new(0.45f, 0.4f, 0.45f),
    };

    /// <summary>Taps the first spot around <paramref name="point"/> where the picking reaches <paramref name="target"/>; false when none does.</summary>
    private bool TapWorld(SceneObject target, Vector3 point)
    {
        var camera = World.MainCamera;
        if (camera is null) return false;
        foreach (var spot in TapSpots)
        {
            var screen = camera.WorldToScreenPoint(point + spot);
            if (screen.Z <= 0f) continue;
            var at = new Vector2(screen.X, screen.Y);
            var hit = World.Input.HitTest(at);
            if (hit is null || (hit != target && !IsAncestor(target, hit))) continue;
            World.Input.Tap(at);
            Taps++;
            return true;
        }
        return false;
    }

    private bool TapButton(Button button)
    {
        if (!button.SceneObject.ActiveInHierarchy) return false;
        var rect = RectTransform.Of(button.SceneObject).GetScreenRect();
        World.Input.Tap(rect.Center);
        Taps++;
        return true;
    }

    private static bool IsAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }
}
