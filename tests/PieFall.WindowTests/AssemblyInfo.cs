// Each test starts a real game window; they share one X server and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
