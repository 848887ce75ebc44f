// Each test builds its own player, so its world (scenes, input, tweens, screen, platform) is its own and
// test classes run side by side. What stays process-wide is used by one class each: the unhandled-promise
// event (PromiseDoneTests), the data folder (DataFolderTests) and the asset registry (ResourcesTests); a new
// class that needs one of them joins that class's collection. Log captures see only their own test.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
