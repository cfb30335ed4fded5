/*
 * Picks a command from the first argument and returns its result as the exit code. Help and check
 * are handled first, on the raw arguments; the other commands get an Options built from the rest.
 * They report bad input by throwing: an ArgumentException is printed with the usage, a
 * ToolFileException with its message alone, and both end in exit code 2.
 */
using LevelTools.Cli;
using Spectre.Console;

// Level tools: check level files, solve one level, audit the shipped ones, generate new ones, report their difficulty.
const string Usage = """
    usage: LevelTools <command> [options]
      check PATH...                             check level files, or every .json under a folder: one line per
                                                fault, exit 1 when any is found
      solve FILE [--mode MODE] [--out FILE] [--weapon]
                                                solve one level file; print the answer, write the strokes;
                                                --weapon lets the character buy the weapon and says if it is needed
      audit                                     solve every shipped level, compare with its recorded solution,
                                                print solver time and state count per level (median, worst)
      generate --seed N [--count N] [--mode MODE] [--size RxC] [--rolls N] [--gates N] [--teleports N]
               [--traps N] [--dogs N] [--guns N] [--two] [--loops SHARE] [--min CELLS] [--max CELLS] [--first N] [--margin SECONDS] [--out DIR]
                                                write generated levels and their solutions under DIR
                                                (MODE CLASSIC, DOGRUSH or TRIALTIME; a timed level's duration is its
                                                walk time plus the margin, default 5 s; DOGRUSH needs --dogs N,
                                                [--dog-run CELLS] sets the longest dog corridor, default 3)
      generate --series --mode DOGRUSH|TRIALTIME [--seed N] [--first N] [--last N] [--out DIR] [--no-replay]
                                                write the mode's numbered set 1-100 with its difficulty ramp;
                                                each is won in the real game first unless --no-replay
      campaign --seed N [--from N] [--to N] [--out DIR] [--no-replay]
                                                write the planned Classic levels from..to (default 21..100)
                                                with rising difficulty, and their solutions, under DIR;
                                                each is won in the real game first unless --no-replay
      report [--out DIR] [--levels DIR]         every level's measures (timing window included) as measures.csv and
                                                measures.md, a chart and a contact sheet PNG (the sheet needs a display:
                                                xvfb-run -a); the table on a terminal, a summary otherwise
    """;

// Runs ahead of the dispatch, so whichever command follows starts with it done.
Authoring.Wire();
// The length test comes first because args[0] would throw on an empty array.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine(Usage);
    // Asking for help is a success; giving no command is a usage error, though both print the same
    // text.
    return args.Length == 0 ? 2 : 0;
}
// Paths only, read as given (a folder may be named like a flag).
if (args[0] == "check") return CheckCommand.Run(args[1..]);
try
{
    // The command name is skipped, so Positional starts with the first argument after it.
    var options = new Options(args.Skip(1).ToArray());
    return args[0] switch
    {
        "solve" => SolveCommand.Run(options),
        "audit" => AuditCommand.Run(options),
        "generate" => GenerateCommand.Run(options),
        "report" => ReportCommand.Run(options),
        "campaign" => CampaignCommand.Run(options),
        _ => Fail($"unknown command '{args[0]}'"),
    };
}
catch (ArgumentException e)
{
    // Options and the commands signal a bad flag this way: --count x ends here with the message
    // from Options.Int. Types derived from ArgumentException are caught too, so one thrown deeper
    // in a command is also shown as a usage error.
    return Fail(e.Message);
}
catch (ToolFileException e)
{
    // A file argument, not the usage, is wrong: its one message is enough.
    AnsiConsole.MarkupLineInterpolated($"[red]{e.Message}[/]");
    // The same code as a usage error, which keeps it apart from the 1 that generate returns when
    // levels are missing.
    return 2;
}

// Returns the exit code so that callers can report and return in one expression, as the switch
// above does. The message goes through Spectre's interpolated form, which escapes the inserted
// text, so square brackets in a path or value print as they are instead of being read as markup.
// The usage goes to standard error.
int Fail(string message)
{
    AnsiConsole.MarkupLineInterpolated($"[red]{message}[/]");
    Console.Error.WriteLine(Usage);
    return 2;
}
