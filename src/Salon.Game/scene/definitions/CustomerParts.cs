using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// The parts of a customer's look that its components drive; <see cref="Look"/> is the hair and colour changer, when the
/// look has one, and <see cref="Expression"/> the parts that show its walk, patience and mood, when it has them.
/// </summary>
public sealed record CustomerParts(
    Transform Mesh,
    SceneObject Shadow,
    SceneObject TutorialHand,
    Image TreatmentFill,
    Image WaitFill,
    WorkspaceIcon Icon,
    ParticleEffect Happy,
    ParticleEffect Angry,
    CustomerLook? Look = null,
    CustomerExpressionParts? Expression = null);
