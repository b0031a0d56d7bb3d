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
    });
}
