using Brimful.Engine.Tests;

namespace Brimful.Game.Tests;

/// <summary>This assembly's definition of the collection that runs alone (<see cref="Brimful.Engine.Tests.ProcessWide"/>).</summary>
[CollectionDefinition(ProcessWide.Name, DisableParallelization = true)]
public sealed class ProcessWideCollection;
