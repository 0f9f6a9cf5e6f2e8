// Game code keeps process-wide singletons and statics, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
