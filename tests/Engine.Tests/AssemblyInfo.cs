// The engine keeps one current world per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Window tests of every test assembly take the display in turn.
[assembly: Ravelund.Tests.Shared.OneWindowAtATime]
