using Salon.Engine.Core;

/// <summary>Tells its pool when its instance is taken (active in the hierarchy) and when it is given back.</summary>
public sealed class PoolMember : SceneComponent
{
    // Set by the pool right after adding the member, which on an active instance is already enabled by then.
    internal IndexSet? _free;
    internal int _place;

    protected override void OnEnabled() => _free?.Remove(_place);

    protected override void OnDisabled() => _free?.Add(_place);
}
