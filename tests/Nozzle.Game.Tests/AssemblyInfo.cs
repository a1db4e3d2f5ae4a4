// The game keeps its managers in statics and the engine publishes the latest runtime in one, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
