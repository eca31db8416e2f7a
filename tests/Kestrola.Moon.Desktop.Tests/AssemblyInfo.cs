// Each test starts the program; a few at a time keep the shared machine responsive.
[assembly: CollectionBehavior(MaxParallelThreads = 2)]
