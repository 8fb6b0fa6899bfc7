// Game code keeps process-wide state in statics (the catalogue, Global); tests must not race on it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
