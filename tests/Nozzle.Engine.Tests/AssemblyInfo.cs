// The engine publishes the latest runtime in a static, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
