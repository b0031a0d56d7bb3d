using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Rendering;
using Salon.Engine.Timing;
using Salon.Engine.UI;

/// <summary>
/// A visiting customer, pooled by the waiting area. One visit runs from activation to deactivation at the exit:
/// walk to a waiting slot, wait with shrinking patience, be sent to a station by the player, walk there, jump onto
/// the seat, be treated, then wait on the seat for the next station or pay and walk out. After a level win every
/// customer on the floor walks to the ending area instead. The handlers stay registered while the customer sits
/// inactive in the pool, and ignore every raise then.
/// </summary>
public class Customer : Selectable, IWokenByPatience
{
    public enum CustomerState
    {
        standby = 0,
        startWaiting = 1,
        waiting = 2,
        positioning = 3,
        treatment = 4,
        leaving = 5,
    }

    /// <summary>Where every customer walks to when it leaves the salon.</summary>
    public static readonly Vector3 ExitPoint = new(2.75f, 0f, -42.74f);

    internal const float SlotReachDistance = 0.1f;
    internal const float SeatReachDistance = 0.65f;
    internal const float LeaveReachDistance = 0.1f;
    internal const float SeatedHeight = 0.1f;
    internal const float JumpPower = 1f;
    internal const float JumpDuration = 0.25f;
    internal const float IconTweenDuration = 0.25f;
    internal const float IconPunch = 0.15f;
    internal const float IconPunchDuration = 1f;
    internal const int IconPunchVibrato = 5;
    internal const float TutorialPunch = 0.1f;
    internal const float TutorialPunchDuration = 2f;

    [Bind] internal NavAgent _agent = null!;
    [Bind] internal Image _waitFill = null!;
    [Bind] internal SharedVariable<float> _waitTime = null!;
    [Bind] internal SharedVariable<float> _startWaitTime = null!;
    [Bind] internal SharedVariable<bool> _showTutorial = null!;
    /// <summary>Counts patience for every customer alike, and wakes a standing one when its next mark comes.</summary>
    [Bind] internal PatienceClock _patience = null!;
    internal WaitingSlot? _currentWaitingSlot;
    internal CustomerState _currentCustomerState = CustomerState.standby;
    // The short wait after reaching a place, then the wait whose spent share the ring shows.
    // Made with the customer, as its walks are: the pool wakes a copy only when it is first taken, in play.
    internal readonly PatienceWait _startWait = new();
    internal readonly PatienceWait _wait = new();
    private readonly PatienceMark _mark;
    // The ring, bar and bob that show this customer; told when its state or walk changes, they sleep otherwise.
    private readonly List<ICustomerPart> _parts = new(4);
    private FrameClock _clock = null!;

    public CustomerGender Gender { get; private set; }

    /// <summary>The station it walks to or is treated at.</summary>
    public Workspace? CurrentWorkspace { get; private set; }

    /// <summary>A station of the type it needs next.</summary>
    public Workspace? NextWorkspace { get; private set; }

    public CustomerState State => _currentCustomerState;

    /// <summary>Seconds of patience spent in the present wait; 0 outside one.</summary>
    public float WaitedSeconds => _wait.Seconds;

    /// <summary>True while it sleeps through frames (standing, waiting for a mark or a call).</summary>
    internal bool IsAsleep => !WantsFrames;

    /// <summary>Tapped last and not yet sent anywhere: the one a station tap dispatches.</summary>
    public bool IsSelected => _selected && SceneObject.ActiveInHierarchy;

    [Bind] internal Transform _meshTransform = null!;
    [Bind] internal Animator _animator = null!;
    [Bind] internal SceneObject _shadow = null!;
    [Bind] internal SceneObject _tutorialUI = null!;
    [Bind] internal Image _treatmentFill = null!;
    [Bind] internal WorkspaceIcon _workspaceIcon = null!;
    [Bind] internal ParticleEffect _happyVFX = null!;
    [Bind] internal ParticleEffect _angryVFX = null!;

    [Bind] internal SharedVariable<float> _standardMovementSpeed = null!;
    [Bind] internal SharedVariable<float> _endLevelMovementSpeed = null!;
    [Bind] internal SharedVariable<float> _rotationSpeed = null!;
    [Bind] internal SharedVariable<float> _treatmentTime = null!;
    [Bind] internal SharedVariable<Vector2> _singleTreatmentPayment = null!;
    [Bind] internal SharedVariable<Vector2> _doubleTreatmentPayment = null!;
    [Bind] internal SharedVariable<Vector2> _tripleTreatmentPayment = null!;
    [Bind] internal SharedVariable<int> _leavingPaymentPercentage = null!;
    [Bind] internal SharedVariable<int> _workspaceTypesCount = null!;
    [Bind] internal SharedVariable<Vector3> _endingAreaPosition = null!;

    // Raised: tap feedback (scene-bound).
    [Bind] internal SignalChannel _onTap = null!;

    // Raised: request assignment answers on _onReturnRequest, routed to the customer that asked.
    [Bind] internal RequestEvent _onAskRequest = null!;
    [Bind] internal RequestEvent _onReturnRequest = null!;

    // Raised: the look changes; the money counter flies coins; the money manager credits.
    [Bind] internal TreatmentEvent _onTreatmentDone = null!;
    [Bind] internal EventChannel<SceneObject> _onCustomerPay = null!;
    [Bind] internal EventChannel<int> _onEarnMoney = null!;

    // Raised: the face shows how the visit ended; the level's tally counts it.
    internal EventChannel<SceneObject>? _onServed;
    internal EventChannel<SceneObject>? _onLeftAngry;

    // Listened to.
    [Bind] internal SignalChannel _onLevelWin = null!;

    /// <summary>The most treatments one visit asks for.</summary>
    internal const int MaxRequests = 3;

    // Room for the most requests a visit makes, so a visit's requests allocate nothing.
    internal readonly List<Workspace> _assignedWorkspaces = new(MaxRequests);
    internal readonly List<WorkspaceID> _assignedWorkspaceIDs = new(MaxRequests);
    internal float _currentTreatmentTime;
    internal int _maxRequestCount;
    internal int _currentRequestsCount = 2;
    internal int _requestsToAsk = 2;
    internal bool _selected;
    internal readonly float _generateRequestTime = 0.25f;
    internal Vector3 _currentMoveDestination;
    internal Vector3 _leavingDestination;
    internal readonly string _walkAninParam = "Walk";
    internal readonly string _winkAninParam = "Walk";
    internal bool _oneTreatmentDone;
    internal Workspace? _oldWorkspace;
    // Walks that wait for the jump off a seat.
    private readonly DelayedCalls<Vector3> _walksAfterJump;

    // Made with the customer, as the walks are, so a customer's first visit allocates nothing for them.
    private readonly Action<Request> _returnRequest;
    private readonly Action _levelWin;
    private readonly Action _askRequest;

    public Customer()
    {
        // A customer jumps off one seat at a time.
        _walksAfterJump = new DelayedCalls<Vector3>(WalkTo, ready: 1);
        _returnRequest = OnReturnRequest;
        _levelWin = OnLevelWin;
        _askRequest = AskRequest;
        _ask = UnarmedCall(_askRequest);
        _mark = new PatienceMark(this);
    }

    /// <summary>A part of its look that is told of every change of state or walk.</summary>
    internal void AddPart(ICustomerPart part) => _parts.Add(part);

    public void OnPatienceMark() => WantsFrames = true;

    // Armed for every question, so asking allocates nothing.
    private readonly ScheduledCall _ask;

    /// <summary>The request icon's pulse while waiting, drawn from the clock.</summary>
    internal readonly IconPulse _iconPulse = new(IconPunch, IconPunchDuration, IconPunchVibrato);

    // Set while the icon shrinks or is hidden, so the walk to a station does not restart the shrink every frame.
    private bool _iconHiding;

    /// <summary>Activation: a new visit draws its gender and request count and forgets the previous one.</summary>
    protected override void OnEnabled()
    {
        Gender = World.Random.Range(0, 2) == 0 ? CustomerGender.female : CustomerGender.male;
        _maxRequestCount = Math.Clamp(_workspaceTypesCount.Value, 1, MaxRequests);
        _currentRequestsCount = _requestsToAsk = World.Random.Range(1, _maxRequestCount + 1);
        _agent.Enabled = true;
        _agent.Speed = _standardMovementSpeed.Value;
        _assignedWorkspaces.Clear();
        _assignedWorkspaceIDs.Clear();
        NextWorkspace = null;
        CurrentWorkspace = null;
        _oldWorkspace = null;
        _oneTreatmentDone = false;
        _currentWaitingSlot = null;
        SetState(CustomerState.standby);
        _currentTreatmentTime = 0f;
        // A visit the pool cut short mid-treatment left its bar part filled.
        _treatmentFill.FillAmount = 0f;
        _selected = false;
        HideIconAtOnce();
        CanSelect = false;
        WalkAnimation(false);
        WinAnimation(false);
    }

    protected override void OnDisabled()
    {
        // A question still pending from this visit must not answer into the next one, nor its patience show in it.
        _ask.Cancel();
        EndWaits();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        _clock = Clock;
        _tutorialUI.SetActive(false);
        _onReturnRequest.Route(this, _returnRequest);
        _onLevelWin.Register(_levelWin);
        InitFills();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _onReturnRequest?.Unroute(this, _returnRequest);
        _onLevelWin?.Unregister(_levelWin);
    }

    protected override void OnFrame()
    {
        UpdatePositioning();
        UpdateWaiting();
        UpdateTreatment();
        UpdateGoingTreatment();
        UpdateLeaving();
        HandleRotation();
        SleepWhileStanding();
    }

    /// <summary>
    /// Standing with nothing to watch, it sleeps: until its patience mark comes, or until it is sent, walked, tapped away
    /// or the level ends (each of which wakes it). Walking, treated or leaving it stays awake: few of a crowd are.
    /// </summary>
    private void SleepWhileStanding()
    {
        if (_agent.HasPath) return;
        switch (_currentCustomerState)
        {
            case CustomerState.standby when _currentWaitingSlot is null:
                WantsFrames = false;
                break;
            case CustomerState.startWaiting:
                WantsFrames = !_patience.Sleep(_mark, _startWait.Over, _startWait.Length);
                break;
            case CustomerState.waiting:
                WantsFrames = !_patience.Sleep(_mark, _wait.Over, _wait.Length);
                break;
        }
    }

    /// <summary>Called by the waiting area a second after activation: walk to the slot and hold it.</summary>
    public void AssignWaitingSlot(WaitingSlot waitingSlot)
    {
        StartMove(waitingSlot.Transform.Position);
        _currentWaitingSlot = waitingSlot;
    }

    /// <summary>A tap: refused while seated and being treated.</summary>
    public override void Select()
    {
        if (_currentCustomerState == CustomerState.treatment) return;
        base.Select();
        _selected = true;
    }

    public override void Unselect()
    {
        base.Unselect();
        _selected = false;
    }

    /// <summary>Another customer's selection unselects this one; a station's selection may be this customer's claim.</summary>
    public override void OnSelect(Selectable selectable)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (selectable is Customer other && other != this)
        {
            // Only the selected one has anything to take back; the rest stay quiet.
            if (_selected) Unselect();
            return;
        }
        _onTap.Raise();
        if (_showTutorial.Value)
        {
            World.Tweens.Kill(_tutorialUI.Transform);
            _tutorialUI.SetActive(false);
        }
        if (selectable is not Workspace workspace || !_selected) return;
        World.Log.Info($"ON SELECTED WORKSPACE: {WorkspaceCodes.Name(workspace.WorkspaceID)}");
        if (workspace.IsBusy) return;
        if (_assignedWorkspaceIDs.Count == 0 || workspace.WorkspaceID != _assignedWorkspaceIDs[0])
        {
            World.Log.Info("SELECTED WORKSPACE WAS NOT ASSIGNED TO THIS CUSTOMER");
            return;
        }
        if (_oldWorkspace is not null)
        {
            _oldWorkspace.SetBusy(false);
            _oldWorkspace = null;
        }
        if (_currentWaitingSlot is not null)
        {
            _currentWaitingSlot.SetSlotFree(true);
            _currentWaitingSlot = null;
        }
        CurrentWorkspace = workspace;
        workspace.SetBusy(true);
        StartMove(workspace.GetJumpDestination().Position);
        UpdateState(CustomerState.positioning);
        Unselect();
    }

    /// <summary>The level is won: every customer on the floor walks to the ending area.</summary>
    public void OnLevelWin()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        UpdateState(CustomerState.leaving);
        _leavingDestination = _endingAreaPosition.Value;
        _agent.Speed = _endLevelMovementSpeed.Value;
        // Replaces the walk to the exit that leaving started.
        StartMove(_leavingDestination);
        WalkAnimation(false);
        WinAnimation(true);
    }

    // ---- Requests ----

    /// <summary>Asks for the next treatment a quarter of a second from now.</summary>
    public void GenerateRequest()
    {
        Reschedule(_ask, _generateRequestTime);
    }

    /// <summary>True when one of its requests is of the station's type.</summary>
    public bool HasWorkspaceAssigned(Workspace workspace) => _assignedWorkspaceIDs.Contains(workspace.WorkspaceID);

    internal void AskRequest()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        // The answer arrives inside this raise.
        _onAskRequest.Raise(new Request(this, _assignedWorkspaceIDs));
    }

    internal void OnReturnRequest(Request request)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var workspace = request.WorkspaceToAssign;
        if (workspace is null || workspace.WorkspaceID == WorkspaceID.__)
        {
            World.Log.Info("RETRYING TO ASSIGN A WORKSPACE...");
            GenerateRequest();
            return;
        }
        World.Log.Info($"ASSIGNED: {WorkspaceCodes.Name(workspace.WorkspaceID)}");
        _assignedWorkspaces.Add(workspace);
        _assignedWorkspaceIDs.Add(workspace.WorkspaceID);
        _requestsToAsk--;
        if (_requestsToAsk >= 1)
        {
            GenerateRequest();
            return;
        }
        NextWorkspace = _assignedWorkspaces[0];
        EnableIcon(NextWorkspace);
    }

    internal void EnableIcon(Workspace workspace)
    {
        _iconHiding = false;
        var icon = _workspaceIcon.Transform;
        StopIcon(icon);
        World.Tweens.Scale(icon, Vector3.One, IconTweenDuration);
        _workspaceIcon.AssignIcon(workspace.Icon);
    }

    /// <summary>A new visit starts with no bubble: whatever the last one left, nothing shrinks away in front of the player.</summary>
    private void HideIconAtOnce()
    {
        _iconHiding = true;
        var icon = _workspaceIcon.Transform;
        StopIcon(icon);
        icon.LocalScale = Vector3.Zero;
    }

    internal void DisableIcon()
    {
        if (_iconHiding) return;
        _iconHiding = true;
        var icon = _workspaceIcon.Transform;
        StopIcon(icon);
        World.Tweens.Scale(icon, Vector3.Zero, IconTweenDuration);
    }

    internal void BounceIcon()
    {
        _iconHiding = false;
        _iconPulse.Start(Clock);
    }

    private void StopIcon(Transform icon)
    {
        World.Tweens.Kill(icon);
        _iconPulse.Stop();
    }

    // ---- Treatment and payment ----

    internal void UpdateTreatment()
    {
        if (_currentCustomerState != CustomerState.treatment) return;
        var dt = _clock.DeltaTime;
        _currentTreatmentTime += dt;
        _treatmentFill.FillAmount += dt / _treatmentTime.Value;
        if (_currentTreatmentTime < _treatmentTime.Value) return;
        _treatmentFill.FillAmount = 0f;
        _currentTreatmentTime = 0f;
        EndTreatment();
    }

    internal void EndTreatment()
    {
        var station = CurrentWorkspace!;
        var type = station.WorkspaceID;
        // The look changes before the lists do.
        _onTreatmentDone.Raise(new Treatment(this, type));
        _assignedWorkspaceIDs.Remove(type);
        for (var i = 0; i < _assignedWorkspaces.Count; i++)
        {
            if (_assignedWorkspaces[i].WorkspaceID != type) continue;
            _assignedWorkspaces.RemoveAt(i);
            break;
        }
        DisableIcon();
        station.SetTreatmentState(false);
        if (_assignedWorkspaceIDs.Count == 0)
        {
            HandlePayment(true);
            UpdateState(CustomerState.leaving);
            station.SetBusy(false);
            _happyVFX.Play();
            _onServed?.Raise(SceneObject);
        }
        else
        {
            EnableIcon(_assignedWorkspaces[0]);
            NextWorkspace = _assignedWorkspaces[0];
            UpdateState(CustomerState.startWaiting);
            // Patience was looked at before the treatment ended: the short wait counts from the next frame.
            _startWait.Begin(_patience, _startWaitTime.Value, withThisFrame: false);
        }
        _oldWorkspace = station;
        CurrentWorkspace = null;
        _oneTreatmentDone = true;
    }

    /// <summary>
    /// Pays from the range of the number of treatments asked for. An angry customer pays less (the percentage is
    /// taken of whole hundreds), and nothing at all without a treatment; a payment is never negative.
    /// </summary>
    internal void HandlePayment(bool success)
    {
        var payment = 0;
        var range = _currentRequestsCount switch
        {
            3 => _tripleTreatmentPayment.Value,
            2 => _doubleTreatmentPayment.Value,
            1 => _singleTreatmentPayment.Value,
            _ => (Vector2?)null,
        };
        if (range is { } r) payment = (int)World.Random.Range(r.X, r.Y);
        if (!success)
        {
            payment -= _leavingPaymentPercentage.Value * (payment / 100);
            if (!_oneTreatmentDone) payment = 0;
        }
        // A percentage above 100 would otherwise take money from the player.
        if (payment < 0) payment = 0;
        if (payment != 0) _onCustomerPay.Raise(SceneObject);
        World.Log.Info($"{success} {_currentRequestsCount}");
        World.Log.Info($"PAYMENT: {payment}");
        _onEarnMoney.Raise(payment);
    }

    // ---- State machine ----

    internal void UpdateState(CustomerState newState)
    {
        SetState(newState);
        switch (newState)
        {
            case CustomerState.startWaiting:
                if (!_showTutorial.Value) break;
                var hand = _tutorialUI.Transform;
                World.Tweens.Kill(hand);
                World.Tweens.PunchScale(hand, new Vector3(TutorialPunch), TutorialPunchDuration, vibrato: 1, elasticity: 1f).SetLoops(-1);
                _tutorialUI.SetActive(true);
                break;
            case CustomerState.waiting:
                BounceIcon();
                break;
            case CustomerState.positioning:
                _agent.Enabled = true;
                EndWaits();
                break;
            case CustomerState.leaving:
                _agent.Enabled = true;
                _leavingDestination = ExitPoint;
                _treatmentFill.FillAmount = 0f;
                EndWaits();
                StartMove(_leavingDestination);
                if (_currentWaitingSlot is not null)
                {
                    _currentWaitingSlot.SetSlotFree(true);
                    _currentWaitingSlot = null;
                }
                if (_oldWorkspace is not null)
                {
                    _oldWorkspace.SetBusy(false);
                    _oldWorkspace = null;
                }
                NextWorkspace = null;
                DisableIcon();
                CanSelect = false;
                Unselect();
                break;
        }
    }

    private void UpdatePositioning()
    {
        if (_currentWaitingSlot is null) return;
        if (_currentCustomerState is CustomerState.startWaiting or CustomerState.waiting) return;
        if (Vector3.Distance(Transform.Position, _currentWaitingSlot.Transform.Position) > SlotReachDistance) return;
        CanSelect = true;
        WalkAnimation(false);
        UpdateState(CustomerState.startWaiting);
        // Arrived before its patience is looked at below: this frame's patience counts.
        _startWait.Begin(_patience, _startWaitTime.Value, withThisFrame: true);
    }

    private void UpdateWaiting()
    {
        if (!_patience.CountedThisFrame) return;
        if (_currentCustomerState == CustomerState.startWaiting && _startWait.IsOver)
        {
            UpdateState(CustomerState.waiting);
            _startWait.End();
            // The frame the short wait ends in counts towards the wait as well.
            _wait.Begin(_patience, _waitTime.Value, withThisFrame: true);
            _waitFill.FillSource = _wait;
        }
        if (_currentCustomerState != CustomerState.waiting || !_wait.IsOver) return;
        HandlePayment(false);
        _angryVFX.Play();
        _onLeftAngry?.Raise(SceneObject);
        UpdateState(CustomerState.leaving);
    }

    private void UpdateGoingTreatment()
    {
        if (_currentCustomerState != CustomerState.positioning || CurrentWorkspace is null) return;
        DisableIcon();
        var seat = CurrentWorkspace.GetJumpDestination().Position;
        if (Vector3.Distance(Transform.Position, new Vector3(seat.X, 0f, seat.Z)) > SeatReachDistance) return;
        CurrentWorkspace.SetDestinationReached();
        CurrentWorkspace.SetTreatmentState(true);
        _shadow.SetActive(false);
        WalkAnimation(false);
        _agent.Enabled = false;
        World.Tweens.Jump(Transform, seat, JumpPower, 1, JumpDuration);
        SetState(CustomerState.treatment);
        var yaw = CurrentWorkspace.Direction switch
        {
            WorkspaceDirectionID.R => 90f,
            WorkspaceDirectionID.L => -90f,
            WorkspaceDirectionID.U => 0f,
            _ => 180f,
        };
        _meshTransform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
    }

    /// <summary>Leaves play at once, wherever it is (its level goes): nothing it started moves it when it comes back.</summary>
    internal void ReturnToPool()
    {
        // Each tween jumps to its end, so no pop or shake leaves the body out of shape; what their ends start goes too.
        World.Tweens.KillUnder(SceneObject, complete: true);
        World.Tweens.KillUnder(SceneObject);
        SceneObject.SetActive(false);
        SetState(CustomerState.standby);
    }

    private void UpdateLeaving()
    {
        if (_currentCustomerState != CustomerState.leaving) return;
        if (Vector3.Distance(Transform.Position, _leavingDestination) > LeaveReachDistance) return;
        // Deactivating returns the customer to the pool.
        SceneObject.SetActive(false);
        SetState(CustomerState.standby);
    }

    /// <summary>Every change of state goes here: it wakes the customer and tells the parts that show it.</summary>
    private void SetState(CustomerState state)
    {
        _currentCustomerState = state;
        WantsFrames = true;
        TellParts();
    }

    private void TellParts()
    {
        for (var i = 0; i < _parts.Count; i++) _parts[i].OnCustomerChanged();
    }

    /// <summary>Waiting is over or cut short: the grey part of the ring empties and no mark of it is left.</summary>
    private void EndWaits()
    {
        _startWait.End();
        _wait.End();
        _mark.Cancel();
        _waitFill.FillAmount = 0f;
    }

    private void HandleRotation()
    {
        // Without a path there is nowhere to face: keep the current facing (most of a crowd stands).
        if (_currentCustomerState == CustomerState.treatment || !_agent.HasPath) return;
        var direction = _agent.SteeringTarget - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var target = Rotations.LookRotation(direction);
        var t = MathF.Min(_clock.DeltaTime * _rotationSpeed.Value, 1f);
        _meshTransform.Rotation = Quaternion.Slerp(_meshTransform.Rotation, target, t);
    }

    /// <summary>Walks to <paramref name="destination"/>, jumping down first when seated. A newer walk's destination wins.</summary>
    private void StartMove(Vector3 destination)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        WalkAnimation(true);
        _shadow.SetActive(true);
        var position = Transform.Position;
        if (position.Y <= SeatedHeight)
        {
            WalkTo(destination);
            return;
        }
        World.Tweens.Jump(Transform, new Vector3(position.X, 0f, position.Z), JumpPower, 1, JumpDuration);
        StartPooledRoutine(_walksAfterJump.After(JumpDuration, destination));
    }

    private void WalkTo(Vector3 destination)
    {
        _currentMoveDestination = destination;
        _agent.SetDestination(destination);
        WantsFrames = true;
    }

    private void WalkAnimation(bool value) => SetAnimation(_walkAninParam, value);

    private void WinAnimation(bool value) => SetAnimation(_winkAninParam, value);

    private void SetAnimation(string parameter, bool value)
    {
        var was = _animator.GetBool(parameter);
        _animator.SetBool(parameter, value);
        if (was != value) TellParts();
    }

    private void InitFills()
    {
        _treatmentFill.FillAmount = 0f;
        _waitFill.FillAmount = 0f;
    }
}
