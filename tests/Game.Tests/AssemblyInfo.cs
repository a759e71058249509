// Game statics (singleton slots, static instances) are global, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
