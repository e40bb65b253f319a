// The tables and the data folder are process-wide, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
