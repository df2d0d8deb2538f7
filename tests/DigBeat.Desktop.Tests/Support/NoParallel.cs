// Whole game runs (simulate, headless hosts) share the game's static instances, so these tests never run in parallel.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
