// Commands that play the game share its managers' static instances, so these tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
