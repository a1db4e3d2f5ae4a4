// The game keeps its managers in statics, the engine keeps one current runtime in a static, and raylib allows one window, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
