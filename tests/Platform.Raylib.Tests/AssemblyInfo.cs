// The engine, its asset registry and the log are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
