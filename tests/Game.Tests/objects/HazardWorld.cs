using System.Numerics;
using MazeDash.Engine;
using MazeDash.Game.Tests.Play;

namespace MazeDash.Game.Tests.Objects;

/// <summary>
/// The real "Game" screen on a level of one character and no cells (so no walls), where a test places the
/// mechanics by their level identifiers and steps time. The character stands well away from where the tests
/// place things, so nothing touches it unless a test says so.
/// </summary>
public abstract class HazardWorld : GameFixture
{
    private const string Level = """{"mazeSize":{"x":1,"y":1},"isBoy":true,"elements":[{"elementID":"player","xPos":-20,"yPos":-20}],"cells":[]}""";

    protected readonly GameState state;
    protected readonly PlayerToilet player;

    protected HazardWorld()
    {
        // Dog Rush's first level: no clock, no hint, no introduction and no banner to step around.
        BootWith((LevelResource.Name(MyGameMode.DOGRUSH, 1), Level));
        Play(MyGameMode.DOGRUSH, 0);
        state = Runtime.FindFirst<GameState>()!;
        player = MyGameManager.Instance!.PlayerToilets.Single();
    }

    protected WorldObject Place(string id, float x = 0, float y = 0)
    {
        var made = host.Runtime.Resources.Instantiate(MechanicTemplates.PREFABS + id) ?? throw new InvalidOperationException("no template " + id);
        made.Transform.Position = new Vector3(x, y, 0);
        return made;
    }

    protected T Place<T>(string id, float x = 0, float y = 0) where T : class =>
        Place(id, x, y).GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException(id + " has no " + typeof(T).Name);

    /// <summary>Steps whole frames until that much game time has passed.</summary>
    protected void Run(double seconds) => host.Step((int)Math.Round(seconds / host.FrameStep));

    public override void Dispose()
    {
        var errors = host.Errors.ToList();
        base.Dispose();
        // Every template built and ran without an error line.
        Assert.Empty(errors);
    }
}
