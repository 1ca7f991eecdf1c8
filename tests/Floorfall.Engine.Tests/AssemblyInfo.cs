// Test classes run side by side: each test owns its runtime, and the engine keeps what a test can
// observe on the runtime or in the test's own flow of control. Only the classes in
// OneAtATime.Name run alone, after the others.
