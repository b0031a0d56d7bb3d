using Salon.Engine.Core;

/// <summary>A level's floor layout as authored: the base one, or the editable working copy that is saved.</summary>
public sealed class LevelTemplateData : DataAsset
{
    public GridLayout GridLayout = new();
}
