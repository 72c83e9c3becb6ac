// The game keeps its run state and its managers in class-level fields, as a game process does;
// tests that build game scenes therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
