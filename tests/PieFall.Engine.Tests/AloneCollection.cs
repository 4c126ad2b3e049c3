namespace PieFall.Engine.Tests;

/// <summary>
/// Tests that count what their thread allocates in calls that reach shared devices or the file system (the
/// OpenAL controller, the disk): they run by themselves, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
