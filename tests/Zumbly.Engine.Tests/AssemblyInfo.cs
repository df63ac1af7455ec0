// Tests make worlds, and the current world is process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
