// The logger and the engine loop are process-wide, so tests in here run one at a time.
// The test assemblies themselves run side by side, each in its own process with its own temp folders.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
