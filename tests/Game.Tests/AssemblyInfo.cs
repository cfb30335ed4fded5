// Each test's host is a game of its own with its own data folder, so test classes run in parallel; the few
// that share something real (see Collections.cs) are kept apart by collection.
