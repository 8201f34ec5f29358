// Mission values are process-wide, as the game needs them; tests that touch them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
