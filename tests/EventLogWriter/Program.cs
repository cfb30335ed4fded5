using MazeDash.Engine;

// Appends numbered events to the event log of a data folder as fast as it can, until it is killed:
//   MazeDash.EventLogWriter DATA_DIR RUN MAX_BYTES
// Prints "writing" once the first event is in the file.
var runtime = new Runtime(new RuntimeOptions { DataPath = args[0] });
string run = args[1];
using var log = new EventLog(runtime, EventLog.FILE_NAME, long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
for (long seq = 0; ; seq++)
{
    log.LogEvent("level_start", ("run", run), ("seq", seq), ("padding", new string('x', (int)(seq % 200))));
    if (seq == 0) Console.WriteLine("writing");
}
