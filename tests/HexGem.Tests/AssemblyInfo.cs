// Test classes run side by side: each host is a run of its own, with its own app-wide values
// (AppState), so no two tests share the event center, the input flag or the folders. Tests whose
// clicks are timed against real frames opt out through RealInputCollection and run alone, last.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
