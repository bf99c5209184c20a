// The game keeps process-wide state (the manager's statics, the save store, the settings store), so
// test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
