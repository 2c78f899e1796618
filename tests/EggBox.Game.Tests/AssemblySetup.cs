// The game keeps its shared instances in static fields (the mini-games reach the hub's managers
// through them), one game per process at a time; SharedInstances clears them when a host closes.
// Two hosts alive at once would share them, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
