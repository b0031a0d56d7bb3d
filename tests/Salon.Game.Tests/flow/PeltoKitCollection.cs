/// <summary>The analytics kit has one static instance: tests that set it up must not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PeltoKitCollection
{
    public const string Name = "PeltoKit";
}
