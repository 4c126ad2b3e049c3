// Managers are single instances per type for the whole process, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
