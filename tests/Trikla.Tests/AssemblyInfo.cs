// The game keeps process-wide state (the current world, the game's statics), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
