// The whole day is one long run in its own test process, so it overlaps the other test projects instead
// of lengthening them; the game's process-wide state still forbids test classes side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
