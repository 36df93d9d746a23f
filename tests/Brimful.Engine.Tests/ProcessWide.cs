namespace Brimful.Engine.Tests;

/// <summary>
/// Test classes that change what the whole process shares (the log file, the time zone) join this collection,
/// which runs alone once the side-by-side ones are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide";
}
