// Each test's runtime, and with it the game's run, is current only on the test's own async flow, so test
// classes run side by side; a few at a time, as the level tests already use every core.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
