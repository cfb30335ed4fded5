using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Objects;

/// <summary>
/// A bare level world on a headless host: the world manager, the game state, one character, and the
/// mechanics' templates registered, so a test places objects by their level identifiers and steps time.
/// </summary>
public abstract class HazardWorld : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly GameState state;
    protected readonly PlayerToilet player;

    protected HazardWorld()
    {
        host = new HeadlessHost();
        WorldLayers.Register();
        GameArt.Register(host.Runtime);
        HazardContent.Register(host.Runtime);
        new WorldObject("GameManager").AddComponent<GameManager>();
        state = new WorldObject("GameState").AddComponent<GameState>();
        player = new WorldObject("player") { Layer = WorldLayers.CHARACTER }.AddComponent<PlayerToilet>();
        host.Step();
    }

    protected WorldObject Place(string id, float x = 0, float y = 0)
    {
        var made = host.Runtime.Resources.Instantiate(HazardContent.PREFABS + id) ?? throw new InvalidOperationException("no template " + id);
        made.Transform.Position = new Vector3(x, y, 0);
        return made;
    }

    protected T Place<T>(string id, float x = 0, float y = 0) where T : class =>
        Place(id, x, y).GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException(id + " has no " + typeof(T).Name);

    /// <summary>Steps whole frames until that much game time has passed.</summary>
    protected void Run(double seconds) => host.Step((int)Math.Round(seconds / host.FrameStep));

    public void Dispose()
    {
        var errors = host.Errors.ToList();
        host.Dispose();
        GC.SuppressFinalize(this);
        // Every template built and ran without an error line.
        Assert.Empty(errors);
    }
}
