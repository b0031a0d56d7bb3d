/*
 * Turns a bare scene object into a working customer, in an order that matters. Body, agent,
 * animator and outline are added first, the appearance builds the look around them, and the
 * returned parts go to the customer and its helper components along with shared tuning and
 * channels. Customer and tap pop share the selection channel, customer and mood the two ways a
 * visit ends, customer and patience ring one clock. Two groups of parts are optional and are wired
 * only when the look returns them.
 */
using Salon.Engine.Core;
using Salon.Engine.Navigation;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

/// <summary>
/// The pooled customer's wiring: its components, the channels it raises and listens to, the tuning it reads, and
/// the parts of its look it drives: its pop on a tap, and the walk, patience, treatment bar and mood it shows. The look
/// itself (body, hair, bubble, ring, bars, faces, bursts) comes from <see cref="ICustomerAppearance"/>.
/// </summary>
public static class CustomerDefinition
{
    /// <summary>How close to its destination a customer's agent stops.</summary>
    public const float StoppingDistance = 0.05f;

    /// <summary>
    /// The lambda is the recipe for one customer: each run adds fresh components to the object it
    /// is given, while the captured assets, clock and appearance stay the same. State held in those
    /// three is therefore common to all customers built from this template.
    /// </summary>
    public static Template Template(GameAssets assets, PatienceClock patience, ICustomerAppearance appearance) => new("Customer", obj =>
    {
        var customer = obj.AddComponent<Customer>();
        var body = obj.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body is neither pushed nor dropped by physics, which
        // leaves the position to the agent.
        body.IsKinematic = true;
        body.UseGravity = false;
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = StoppingDistance;
        var animator = obj.AddComponent<Animator>();
        var outline = obj.AddComponent<Outline>();
        // The look receives the outline and animator, so both must exist before this call, and the
        // wiring below depends on the parts it returns.
        var parts = appearance.Build(obj, outline, animator);

        if (parts.Look is { } look)
        {
            // Skipped when the look has no changer. Otherwise the changer gets the same treatment
            // channel that the customer is given below.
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
        // Reads the pulse the customer already holds rather than assigning one, so the customer
        // must have it by the time it is added.
        Salon.Engine.UI.RectTransform.Of(parts.Icon.SceneObject).DrawnMotion = customer._iconPulse;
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
        customer._patience = patience;
        customer._onTap = assets.OnCustomerTap;
        customer._onAskRequest = assets.OnAskRequest;
        customer._onReturnRequest = assets.OnReturnRequest;
        customer._onTreatmentDone = assets.OnTreatmentDone;
        customer._onCustomerPay = assets.OnCustomerPay;
        customer._onEarnMoney = assets.OnEarnMoney;
        customer._onLevelWin = assets.OnLevelWin;
        customer._onServed = assets.OnCustomerServed;
        customer._onLeftAngry = assets.OnCustomerLeftAngry;

        var pop = obj.AddComponent<TapPop>();
        pop._selectable = customer;
        // The pop targets the mesh, not the root object that carries the agent.
        pop._target = parts.Mesh;
        pop._feel = assets.Feel;
        pop._onSelect = assets.OnSelect;
        pop._onPopped = assets.OnTapPopped;
        if (parts.Expression is { } expression) Expression(obj, customer, parts.WaitFill, expression, assets, patience);
    });

    /// <summary>
    /// Runs only for a look with expression parts. The walk arrives as a finished component and
    /// just gets its references, while ring, bar and mood are added here. The wait fill is passed
    /// separately because it belongs to the base parts: customer and ring hold the same image.
    /// </summary>
    private static void Expression(SceneObject obj, Customer customer, Salon.Engine.UI.Image waitFill, CustomerExpressionParts parts, GameAssets assets, PatienceClock patience)
    {
        parts.Walk._customer = customer;
        parts.Walk._feel = assets.Feel;

        var ring = obj.AddComponent<PatienceRing>();
        ring._customer = customer;
        ring._spent = waitFill;
        ring._ring = parts.PatienceRing;
        ring._shaken = parts.PatienceHolder;
        // The ring is both told which holder it shakes and installed as that holder's drawn
        // motion, so the two lines must name the same holder.
        parts.PatienceHolder.DrawnMotion = ring;
        ring._patience = patience;
        ring._feel = assets.Feel;

        var bar = obj.AddComponent<TreatmentBar>();
        bar._customer = customer;
        bar._bar = parts.TreatmentBar;

        var mood = obj.AddComponent<CustomerMood>();
        // Takes the scene object, where ring and bar take the Customer component. The happy and
        // angry below are face sprites, not the particle effects of the same names that the
        // customer holds.
        mood._customer = obj;
        mood._face = parts.Face;
        mood._happy = parts.Happy;
        mood._angry = parts.Angry;
        mood._hearts = parts.Hearts;
        mood._feel = assets.Feel;
        mood._onServed = assets.OnCustomerServed;
        mood._onLeftAngry = assets.OnCustomerLeftAngry;
    }
}
