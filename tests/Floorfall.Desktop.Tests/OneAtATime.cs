namespace Floorfall.Desktop.Tests;

/// <summary>
/// The tests that must run with no other test beside them: allocation counts (a cache of the
/// process grown by another test's thread, a change stamp bumped by another test, can charge bytes
/// or a rebuild to the thread being measured) and tests that change the process's environment.
/// They run after the parallel ones, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneAtATime
{
    public const string Name = "One at a time: allocation counts and the process environment";
}
