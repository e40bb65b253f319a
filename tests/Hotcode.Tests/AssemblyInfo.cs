// Tables, CheckNum and the callbacks are process-wide, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
