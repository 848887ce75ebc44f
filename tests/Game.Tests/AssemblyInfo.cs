// Most of these tests share the game's own process-wide state: the grid's and the balance's random
// generators, era progress, power counts, the first-screen decision, the text table, the audio controller,
// the analytics observer, the data folder and the registered assets. The game keeps one of each per
// process by design, so every test class sits in this assembly's one collection and they run one at a
// time. A class that touches none of it names a collection of its own ([Collection(nameof(TheClass))])
// and runs beside the others; the engine's state is per world, so that is safe for it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
