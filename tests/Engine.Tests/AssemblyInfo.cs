// The engine keeps one world per process, so tests that build worlds run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
