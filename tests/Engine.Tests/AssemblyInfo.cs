// A process has one game loop at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
