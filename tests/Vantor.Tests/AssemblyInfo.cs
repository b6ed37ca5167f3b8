// The runtime and the template keep process-wide state (the current runtime, singletons, listeners, pools).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
