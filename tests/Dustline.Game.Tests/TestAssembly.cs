// The match's singletons resolve through the world being stepped, so test classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
