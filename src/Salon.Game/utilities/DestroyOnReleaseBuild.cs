namespace Corvane;

using Salon.Engine.Core;

/// <summary>Removes its object from release builds; development builds keep it.</summary>
public sealed class DestroyOnReleaseBuild : SceneComponent
{
    protected override void OnCreated()
    {
        if (!World.IsDevelopmentBuild) DestroyObject();
    }
}
