namespace Salon.Engine.Navigation;

/// <summary>An installed navigation mesh instance; <see cref="None"/> when an installation was refused.</summary>
public readonly record struct NavMeshHandle(int Id)
{
    public static NavMeshHandle None => default;

    public bool IsValid => Id > 0;
}
