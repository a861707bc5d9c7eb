// The game's class-wide values (singletons, the hero's state) are shared by every test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
