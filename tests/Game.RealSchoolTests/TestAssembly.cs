// The real school steps minutes of game time per test: in a test process of its own it runs beside the other
// test projects instead of after them. The game's process-wide state still forbids test classes side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
