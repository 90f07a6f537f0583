// The game's singletons and its event bus are static, as the game itself has one of each per run.
// Test classes therefore run one after another, never in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
