// Tests share process-wide state (preferences, log sinks, the game statics), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
