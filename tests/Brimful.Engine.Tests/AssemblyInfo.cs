// Some tests set the window size (Screen), which is one per process and which layout, camera and pointer tests
// read, so the engine's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
