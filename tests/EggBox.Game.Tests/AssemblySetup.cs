// The game keeps its managers in static fields (the mini-games reach the hub's managers through
// them), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
