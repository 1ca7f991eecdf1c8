// The engine has one current runtime, one log and one signal hub per process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
