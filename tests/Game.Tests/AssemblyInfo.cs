// Game tests may touch static game state (singletons, the profile holder); run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
