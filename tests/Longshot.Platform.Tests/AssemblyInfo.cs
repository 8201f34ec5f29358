// Some tests exercise process-wide state (component type caches, mission-wide statics in game tests).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
