// The game's stores and random source are process-wide, as in the shipped game: run its tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
