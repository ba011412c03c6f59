// The client tests drive the game's process-wide settings store and engine: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
