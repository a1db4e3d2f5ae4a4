// The engine keeps one current runtime in a static, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
