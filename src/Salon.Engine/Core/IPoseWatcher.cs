namespace Salon.Engine.Core;

/// <summary>Keeps something worked out from a transform's world pose; told when that pose may have changed.</summary>
internal interface IPoseWatcher
{
    void OnPoseChanged();
}
