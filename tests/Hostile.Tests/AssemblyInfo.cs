// The runtime is one per process at a time, so the readers are fed one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
