// Game statics (Snake.player, FoodManager.instance, ...) are global, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
