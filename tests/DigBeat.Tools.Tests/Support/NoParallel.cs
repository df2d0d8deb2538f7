// The game's managers keep static instances, so game tests never run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
