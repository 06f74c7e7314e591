// Tests share process-wide state (the current runtime and the game's statics), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
