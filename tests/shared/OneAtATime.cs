// The game loop, the tables, the data folder and the callbacks are process-wide, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
