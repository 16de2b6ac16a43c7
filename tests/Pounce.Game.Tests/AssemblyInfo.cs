// the game keeps class-wide fields, so its tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
