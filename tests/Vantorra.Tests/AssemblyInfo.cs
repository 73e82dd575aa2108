// The game's class-wide events are static, as the game's design asks: two games booted side by side in one
// process would hear each other, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
