namespace MazeDash.Game.Tests.Players;

/// <summary>A host whose program never wired the authoring library refuses what needs it, says why, and goes on.</summary>
[Collection(nameof(UnwiredAuthoringTests))]
public sealed class UnwiredAuthoringTests : PlayerLevelFixture
{
    private readonly ILevelAuthoring? wired = LevelAuthoring.Current;

    public UnwiredAuthoringTests() => LevelAuthoring.Current = null;

    public override void Dispose()
    {
        LevelAuthoring.Current = wired;
        base.Dispose();
    }

    [Fact]
    public void A_dropped_level_is_refused_with_the_reason_and_the_editor_gets_no_verdict()
    {
        Start();
        string before = Runtime.Prefs.GetString(PlayerLevelBook.KEY);
        host.DropFiles(PlayerFile("sound.json", ShippedText(1)));

        Assert.Equal(Texts.Format("players.file_refused", "sound.json", Texts.Format("players.level_refused", LevelAuthoring.MISSING)), ShownMessage());
        Assert.Contains(host.Errors, e => e.Contains(LevelAuthoring.MISSING, StringComparison.Ordinal));
        Assert.Equal(before, Runtime.Prefs.GetString(PlayerLevelBook.KEY));
        Assert.Equal(("undecided: " + LevelAuthoring.MISSING, null), ExportSolverVerdict.Judge(ShippedText(1), GameMode.CLASSIC));
    }
}

/// <summary>The tests that unwire the process-wide authoring library run alone.</summary>
[CollectionDefinition(nameof(UnwiredAuthoringTests), DisableParallelization = true)]
public sealed class UnwiredAuthoringCollection;
