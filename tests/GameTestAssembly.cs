// The engine keeps one running scene, R3's providers are process-wide and the game's statics (reset through
// StaticState) are shared by every test, so tests in here run one at a time.
// The test assemblies themselves run side by side, each in its own process with its own temp folders.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
