namespace PieFall.Tests.Support;

/// <summary>
/// Tests that measure the whole process (what a frame allocates) and so run by themselves, after the
/// tests that run side by side: another game's work on the machine must not show up in their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
