// Some engine state is process-wide by nature (the log switch the game turns off, quality level, the loaded
// tables), so test classes run one after another rather than racing on it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
