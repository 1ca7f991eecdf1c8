// The engine has one current runtime, one log and one signal hub per process, and the allocation
// tests count bytes that the runtime's shared caches (casts) can charge to whichever thread grows
// them: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
