using Salon.Engine.Core;
using Salon.Engine.Rendering;

/// <summary>The look of a station of one type: builds its collider, platform, chair, equipment, icon, sparkle and pointer, and hands back the parts the wiring drives.</summary>
public interface IStationAppearance
{
    StationParts Build(SceneObject obj, WorkspaceID type, Outline outline);
}
