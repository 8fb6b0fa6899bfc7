// Game tests share static state (the data tables, the string table, Global), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
