using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// The parts of a station's look that its workspace drives: the turned mesh, the seat, the treatment sparkle, the tutorial
/// pointer and the type's icon; and, for a look that drops in when bought, the body that falls and the dust it raises.
/// </summary>
public sealed record StationParts(Transform Mesh, Transform Seat, ParticleEffect TreatmentEffect, SceneObject TutorialPanel, Sprite? Icon,
    Transform? Body = null, ParticleEffect? Dust = null);
