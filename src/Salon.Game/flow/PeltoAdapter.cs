namespace Corvane;

using System.Globalization;
using Pelto;
using Salon.Engine.Core;

/// <summary>
/// Reports level progression to the publisher's analytics. The scene connects the start, win and fail signals
/// of the game flow to the three operations; without the analytics kit they do nothing.
/// </summary>
public sealed class PeltoAdapter : SceneComponent
{
    private const string prefix = "Level ";

    /// <summary>User friendly level number (greater than 0, the one that keeps increasing).</summary>
    [Bind] public SharedVariable<int> CurrentLevel = null!;

    private PeltoKit? PeltoInstance => PeltoKit.Of(World);

    public void Pelto_LevelStart() => Track(PeltoProgressionStatus.Start, "Pelto_LevelStart_Tracked");

    public void Pelto_LevelComplete() => Track(PeltoProgressionStatus.Complete, "Pelto_LevelComplete_Tracked");

    public void Pelto_LevelFail() => Track(PeltoProgressionStatus.Fail, "Pelto_LevelFail_Tracked");

    private void Track(PeltoProgressionStatus status, string logLine)
    {
        var kit = PeltoInstance;
        if (kit is null) return;
        World.Log.Info(logLine);
        kit.TrackProgressionEvent(status, GetLevelProgressionString(), 0);
    }

    private string GetLevelProgressionString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1:D3}", prefix, CurrentLevel.Value);
}
