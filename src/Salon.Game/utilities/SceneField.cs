namespace Corvane;

/// <summary>A scene named in data, usable wherever a scene name is expected.</summary>
public sealed class SceneField
{
    internal string sceneName = string.Empty;

    public SceneField()
    {
    }

    public SceneField(string sceneName) => this.sceneName = sceneName;

    public static implicit operator string(SceneField field) => field.sceneName;
}
