// Raylib holds one window per process, so the window tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
