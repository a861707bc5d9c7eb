// The game's class-wide values (singletons, the hero's state) are shared by every test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// ... and are put back to their first values before each test (a test that forgets its own world fails at once).
[assembly: Zaprun.Game.Tests.ResetGameStatics]
