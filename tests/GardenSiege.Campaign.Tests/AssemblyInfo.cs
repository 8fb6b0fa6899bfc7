// The campaigns share the game's static state (the save, the tables), so they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
