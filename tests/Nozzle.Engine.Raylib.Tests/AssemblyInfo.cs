// raylib allows one window and one audio device per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
