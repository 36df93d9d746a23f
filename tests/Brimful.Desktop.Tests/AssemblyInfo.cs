// The window tests share one X display (pointer, keyboard focus, what is on screen), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
