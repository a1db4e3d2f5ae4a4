// The engine keeps the latest runtime in a static, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
