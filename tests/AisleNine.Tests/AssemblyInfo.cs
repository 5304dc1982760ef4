// The engine keeps its scene, time and event hub in statics, as the game's design expects;
// tests therefore run one at a time and each starts from Runtime.Reset().
[assembly: CollectionBehavior(DisableTestParallelization = true)]
