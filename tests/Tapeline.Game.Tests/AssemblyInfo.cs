// Game run state is class-wide, as the game's rules describe, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
