using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

/// <summary>
/// The pooled customer's wiring: its components, the channels it raises and listens to, the tuning it reads, and
/// the parts of its look it drives. The look itself (body, hair, bars, bursts) comes from <see cref="ICustomerAppearance"/>.
/// </summary>
public static class CustomerDefinition
{
    /// <summary>How close to its destination a customer's agent stops.</summary>
    public const float StoppingDistance = 0.05f;

    public static Template Template(GameAssets assets, ICustomerAppearance appearance) => new("Customer", obj =>
    {
        var customer = obj.AddComponent<Customer>();
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = StoppingDistance;
        var animator = obj.AddComponent<Animator>();
        var outline = obj.AddComponent<Outline>();
        var parts = appearance.Build(obj, outline, animator);

        if (parts.Look is { } look)
        {
            look._customer = customer;
            look._onTreatmentEnded = assets.OnTreatmentDone;
        }
        customer._outline = outline;
        customer._animator = animator;
        customer._agent = agent;
        customer._meshTransform = parts.Mesh;
        customer._shadow = parts.Shadow;
        customer._tutorialUI = parts.TutorialHand;
        customer._treatmentFill = parts.TreatmentFill;
        customer._waitFill = parts.WaitFill;
        customer._workspaceIcon = parts.Icon;
        customer._happyVFX = parts.Happy;
        customer._angryVFX = parts.Angry;

        customer._onSelect = assets.OnSelect;
        customer._onUnselect = assets.OnUnselect;
        customer._standardMovementSpeed = assets.StandardMovementSpeed;
        customer._endLevelMovementSpeed = assets.EndLevelMovementSpeed;
        customer._rotationSpeed = assets.RotationSpeed;
        customer._treatmentTime = assets.TreatmentTime;
        customer._waitTime = assets.WaitTime;
        customer._startWaitTime = assets.StartWaitTime;
        customer._singleTreatmentPayment = assets.SingleTreatmentPayment;
        customer._doubleTreatmentPayment = assets.DoubleTreatmentPayment;
        customer._tripleTreatmentPayment = assets.TripleTreatmentPayment;
        customer._leavingPaymentPercentage = assets.LeavingPaymentPercentage;
        customer._workspaceTypesCount = assets.WorkspaceTypesCount;
        customer._endingAreaPosition = assets.EndingAreaPosition;
        customer._showTutorial = assets.ShowTutorial;
        customer._gameState = assets.GameState;
        customer._onTap = assets.OnCustomerTap;
        customer._onAskRequest = assets.OnAskRequest;
        customer._onReturnRequest = assets.OnReturnRequest;
        customer._onTreatmentDone = assets.OnTreatmentDone;
        customer._onCustomerPay = assets.OnCustomerPay;
        customer._onEarnMoney = assets.OnEarnMoney;
        customer._onLevelWin = assets.OnLevelWin;
    });
}
