// The game keeps app-wide static state (event center, input flag), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
