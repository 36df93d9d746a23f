// The engine has one current runtime per process, so tests that use it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
