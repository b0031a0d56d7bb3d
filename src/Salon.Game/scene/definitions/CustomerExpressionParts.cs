using Salon.Engine.Core;
using Salon.Engine.UI;

/// <summary>
/// The parts of a customer's look that show how it feels: the walk that sways its body, the patience ring (coloured
/// under the customer's greyed wait fill) and the holder that shakes it, the treatment bar shown while treated, and the
/// face and hearts of how a visit ends.
/// </summary>
public sealed record CustomerExpressionParts(
    WalkBob Walk,
    Image PatienceRing,
    RectTransform PatienceHolder,
    SceneObject TreatmentBar,
    Image Face,
    Sprite Happy,
    Sprite Angry,
    Image[] Hearts);
