// The runtime is one per process at a time (its facades are static), so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
