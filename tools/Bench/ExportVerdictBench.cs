using LevelTools;

namespace MazeDash.Bench;

/// <summary>
/// The editor's solver verdict on Export at its worst: open grids of the largest side the game takes, with as many
/// rolls as the solver models, so the search runs into the editor's state bound; and the biggest shipped level.
/// </summary>
public static class ExportVerdictBench
{
    public static void Run()
    {
        int side = LevelLimits.MaxMazeSide;
        LevelDraft Open()
        {
            var draft = new LevelDraft(side, side);
            for (int x = 0; x < side; x++)
            {
                for (int y = 0; y < side; y++)
                {
                    if (x < side - 1) draft.Open(x, y, Direction.RIGHT);
                    if (y < side - 1) draft.Open(x, y, Direction.UP);
                }
            }
            for (int i = 0; i < 16; i++) draft.Roll(i * 7 % side, i * 13 % side);
            return draft;
        }
        string one = Open().Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, side - 1, side - 1).ToJson();
        string two = Open().Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, side - 1, side - 1)
            .Add(LevelElements.PLAYER, side - 1, 0).Add(LevelElements.TARGET, 0, side - 1).ToJson();
        var texts = new List<(string Label, string Text)>
        {
            ($"open {side} x {side} grid, 16 rolls, one character", one),
            ($"open {side} x {side} grid, 16 rolls, two characters", two),
        };
        var (mode, number) = PlayBench.BiggestLevel(out string gameFolder);
        texts.Add(($"biggest shipped level {LevelResource.Name(mode, number)}", File.ReadAllText(LevelSolutionFiles.LevelPath(gameFolder, mode, number))));
        foreach (var (label, text) in texts)
        {
            var (verdict, _) = ExportSolverVerdict.Judge(text, GameMode.CLASSIC);
            Console.WriteLine($"   {label}: {verdict} (bound {ExportSolverVerdict.STATE_BOUND:N0} states)");
            Measure.PerCall(label, warmup: 1, calls: 5, () => ExportSolverVerdict.Judge(text, GameMode.CLASSIC));
        }
    }
}
