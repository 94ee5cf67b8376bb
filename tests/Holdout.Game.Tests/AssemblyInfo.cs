// Game code reaches its managers through statics, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
