// Worlds are reached through a static current world, so tests that make worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
