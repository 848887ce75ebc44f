// Every test class runs beside the others: each test makes its own engine player, and with it its own game
// world (progress, powers, first screens, texts, the balance's generators, the services), and gameplay tests
// give their world a data folder of its own. The few classes that change what the process shares (the asset
// registry) or count loopback answers within a span of real time sit in collections that run alone, after
// the others (SharedProcessState, RealTimeNetwork).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
