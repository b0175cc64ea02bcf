// Tests step a single current engine, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
