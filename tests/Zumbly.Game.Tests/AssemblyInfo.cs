// Worlds are made current globally, so tests that make worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
