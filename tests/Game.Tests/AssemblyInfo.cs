// Game singletons (the hub, the ads object) are process-wide statics; cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
