using Salon.Engine.Core;

/// <summary>On a level's root: when the level goes, the parts it took from the shelf go back to it (before the level's children are torn down) instead of with the level.</summary>
public sealed class KeptLevelParts : SceneComponent
{
    [Bind] internal LevelShelf _shelf = null!;

    protected override void OnDestroyed() => _shelf?.PutBack(SceneObject);
}
