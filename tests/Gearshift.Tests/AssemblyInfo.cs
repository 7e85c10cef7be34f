// The game keeps process-wide state (run state, facades), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
