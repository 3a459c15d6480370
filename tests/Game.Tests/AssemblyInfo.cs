// The engine keeps one static runtime (time, input, scene), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
