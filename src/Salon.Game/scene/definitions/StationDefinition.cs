using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>
/// A station's wiring, one template per type: the workspace with its type, the genders it serves, its selection and
/// tap channels, the tutorial flag, and the parts of its look it drives. The look comes from <see cref="IStationAppearance"/>.
/// </summary>
public static class StationDefinition
{
    public static Template Template(WorkspaceID type, GameAssets assets, IStationAppearance appearance) => new(WorkspaceCodes.Name(type), obj =>
    {
        var station = obj.AddComponent<Workspace>();
        var outline = obj.AddComponent<Outline>();
        var parts = appearance.Build(obj, type, outline);

        station.WorkspaceID = type;
        station.Icon = parts.Icon;
        station.CustomerGenders.Add(CustomerGender.male);
        station.CustomerGenders.Add(CustomerGender.female);
        station._outline = outline;
        station._meshTransform = parts.Mesh;
        station._customerDestination = parts.Seat;
        station._treatmentVFX = parts.TreatmentEffect;
        station._tutorialPanel = parts.TutorialPanel;
        station._onSelect = assets.OnSelect;
        station._onUnselect = assets.OnUnselect;
        station._showTutorial = assets.ShowTutorial;
        station._onWorkspaceAdded = assets.OnWorkspaceAdded;
        station._onTap = assets.OnWorkspaceTap;
        station._onEndTutorial = assets.OnEndTutorial;

        var feel = assets.Feel;
        var pop = obj.AddComponent<TapPop>();
        pop._selectable = station;
        pop._target = parts.Mesh;
        pop._feel = feel;
        pop._onSelect = assets.OnSelect;
        pop._onPopped = assets.OnTapPopped;
        // A chair the selected customer cannot take shakes a little, without a sound.
        var refusal = obj.AddComponent<RefusalFeedback>();
        refusal._shake = parts.Mesh.SceneObject.AddComponent<Shake>();
        refusal._amplitude = feel.ChairShake;
        refusal._duration = feel.ChairShakeDuration;
        station._refusal = refusal;
        if (parts.Body is null || parts.Dust is null) return;
        var drop = obj.AddComponent<StationDropIn>();
        drop._body = parts.Body;
        drop._dust = parts.Dust;
        drop._dust.Burst = feel.DustParticles;
        drop._feel = feel;
        drop._onLanded = assets.OnStationLanded;
    });
}
