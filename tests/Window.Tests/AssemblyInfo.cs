// The games started as child processes (each with its own data folder) run in parallel; the tests that share
// this process's window library or the display's pointer are kept apart by collection (see Collections.cs).
