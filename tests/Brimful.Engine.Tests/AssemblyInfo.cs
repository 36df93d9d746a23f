// Each test's runtime is current only on the test's own async flow, so test classes run side by side; a few at a
// time, as the machine is shared.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
