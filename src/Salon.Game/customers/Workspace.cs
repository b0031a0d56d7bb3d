using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// A treatment station on the floor, the second tap of the dispatch. It remembers the customer tapped last and
/// accepts a tap only when it is free and is the station type that customer needs next; the customer then claims
/// it. The grid writes its cell and, for a directional tile, its type. Only the mesh carries the station's
/// rotation, so the seat and the collider stay in the unrotated frame of the root.
/// </summary>
public class Workspace : Selectable, IShelvable
{
    internal const float UnselectDelay = 0.5f;
    internal const float TutorialPunch = 0.1f;
    internal const float TutorialPunchDuration = 2f;

    // Two rotations within about 0.1 degree count as equal.
    private const float SameRotationDot = 0.999999f;

    /// <summary>The customer genders this station is meant for.</summary>
    public List<CustomerGender> CustomerGenders = new();

    /// <summary>The station's type: HC, HW, CO, BA or MA.</summary>
    public WorkspaceID WorkspaceID;

    /// <summary>The picture shown above a customer who needs this type.</summary>
    public Sprite? Icon;

    /// <summary>Which way a seated customer faces; derived from the station's rotation when it starts.</summary>
    public WorkspaceDirectionID Direction = WorkspaceDirectionID.R;

    public int GridRow;
    public int GridColumn;

    [Bind] internal Transform _meshTransform = null!;
    [Bind] internal Transform _customerDestination = null!;
    [Bind] internal ParticleEffect _treatmentVFX = null!;
    [Bind] internal SceneObject _tutorialPanel = null!;
    [Bind] internal SharedVariable<bool> _showTutorial = null!;

    // Raised: request assignment lists the station.
    [Bind] internal WorkspaceEvent _onWorkspaceAdded = null!;

    // Raised: tap feedback; the tutorial's end.
    [Bind] internal SignalChannel _onTap = null!;
    [Bind] internal SignalChannel _onEndTutorial = null!;

    internal Customer? _selectedCustomer;

    /// <summary>Shakes the chair when the selected customer cannot take it.</summary>
    internal RefusalFeedback? _refusal;

    // Made with the component, so a kept chair's first unselect allocates nothing.
    private readonly Action _unselectCall;

    public Workspace() => _unselectCall = Unselect;

    /// <summary>A customer holds the station, from its claim until it releases it.</summary>
    public bool IsBusy { get; private set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        TakePlace();
    }

    /// <summary>
    /// Off the floor, to wait on the shelf as if gone: nothing it started goes on, it hears no channel, and it starts
    /// over (from <see cref="OnStarted"/>, in turn with new stations) when a floor places it again.
    /// </summary>
    public void Shelve()
    {
        World.Tweens.KillUnder(SceneObject, complete: true);
        CancelScheduledCalls();
        StopListening();
        IsBusy = false;
        _selectedCustomer = null;
        Direction = WorkspaceDirectionID.R;
        StartAgain();
    }

    private void TakePlace()
    {
        _tutorialPanel.SetActive(false);
        _onWorkspaceAdded.Raise(this);
        _outline.Enabled = false;

        var rotation = Transform.LocalRotation;
        if (FacesYaw(rotation, 90f)) Direction = WorkspaceDirectionID.L;
        if (FacesYaw(rotation, 0f)) Direction = WorkspaceDirectionID.D;
        if (FacesYaw(rotation, 180f)) Direction = WorkspaceDirectionID.U;
        Transform.LocalRotation = Quaternion.Identity;
        _meshTransform.LocalRotation = rotation;
    }

    /// <summary>A tap: refused without effect unless the station is free and is what the selected customer needs next.</summary>
    public override void Select()
    {
        var customer = _selectedCustomer;
        // A customer no longer selected (sent, seated, gone) would not come: the station must not light up.
        if (customer is null || !customer.IsSelected) return;
        if (!Accepts(customer))
        {
            _refusal?.Refuse();
            return;
        }

        // The selected customer claims the station inside this raise.
        base.Select();
        if (_showTutorial.Value)
        {
            _tutorialPanel.SetActive(false);
            World.Tweens.Kill(_tutorialPanel.Transform);
            _onEndTutorial.Raise();
        }
        World.Log.Info($"SELECTED: {WorkspaceCodes.Name(WorkspaceID)}");
        _onTap.Raise();
    }

    private bool Accepts(Customer customer) =>
        !IsBusy && customer.HasWorkspaceAssigned(this) && customer.CurrentWorkspace is null
        && customer.NextWorkspace is not null && customer.NextWorkspace.WorkspaceID == WorkspaceID;

    /// <summary>Announces the unselection but keeps the outline: a chosen station stays lit until its customer arrives.</summary>
    public override void Unselect() => _onUnselect.Raise(this);

    public override void OnSelect(Selectable selectable)
    {
        if (selectable is not Customer customer) return;
        _selectedCustomer = customer;
        if (!_showTutorial.Value || customer.NextWorkspace is null || customer.NextWorkspace.WorkspaceID != WorkspaceID) return;
        _tutorialPanel.SetActive(true);
        var panel = _tutorialPanel.Transform;
        // One pulse at a time, however often a customer is selected.
        World.Tweens.Kill(panel);
        World.Tweens.PunchScale(panel, new Vector3(TutorialPunch), TutorialPunchDuration, vibrato: 1, elasticity: 1f).SetLoops(-1);
    }

    /// <summary>Marks the station held or free; a claim also unselects it half a second later.</summary>
    public void SetBusy(bool busy)
    {
        IsBusy = busy;
        if (busy) SchedulePooled(_unselectCall, UnselectDelay);
    }

    /// <summary>The customer has arrived: the outline goes off.</summary>
    public void SetDestinationReached() => _outline.Enabled = false;

    /// <summary>Plays the treatment effect, or stops it.</summary>
    public void SetTreatmentState(bool state)
    {
        if (state) _treatmentVFX.Play();
        else _treatmentVFX.Stop();
    }

    /// <summary>The seat: where the customer walks to and jumps onto.</summary>
    public Transform GetJumpDestination() => _customerDestination;

    private static bool FacesYaw(Quaternion rotation, float yaw) =>
        MathF.Abs(Quaternion.Dot(rotation, Rotations.FromEuler(0f, yaw, 0f))) > SameRotationDot;
}
