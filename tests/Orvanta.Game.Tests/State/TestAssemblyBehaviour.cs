// The bus and the profile are process-wide singletons, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
