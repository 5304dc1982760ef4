// The engine keeps its scene, time and event hub in statics, as the game's design expects; every
// test class therefore shares one collection, run one test at a time, and each test starts from
// Runtime.Reset(). Pure tests (no static state read or written) join the "Pure" collection
// instead, which runs beside the shared one.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace AisleNine.Tests;

/// <summary>The collection of tests that touch no static state and so may run beside the others.</summary>
public static class PureTests
{
    public const string Collection = "Pure";
}
