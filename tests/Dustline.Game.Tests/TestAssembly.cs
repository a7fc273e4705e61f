// The game keeps its singletons in statics, as the scenes expect; tests of the game therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
