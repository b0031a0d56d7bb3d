using Salon.Engine.Core;

/// <summary>Runs test actions from inside a chosen frame's update step, as a button or a signal would.</summary>
internal sealed class FrameDriver : SceneComponent
{
    private readonly List<(long Frame, Action Action)> _actions = new();

    public void At(long frame, Action action) => _actions.Add((frame, action));

    protected override void OnFrame()
    {
        for (var i = 0; i < _actions.Count; i++)
            if (_actions[i].Frame == Clock.FrameCount) _actions[i].Action();
    }
}
