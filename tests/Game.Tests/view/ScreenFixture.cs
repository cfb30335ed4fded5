using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

/// <summary>A fresh launch for each test: a headless host, no screens, no profile in memory, a new event bus.</summary>
public abstract class ScreenFixture : IDisposable
{
    protected readonly HeadlessHost host = new();


    protected Runtime Runtime => host.Runtime;

    /// <summary>Boots with the game's content and services plus the test's own scenes, registered after it.</summary>
    protected void Boot(Action<Runtime>? extra = null, string? firstScene = null) =>
        host.Boot(runtime => { GameContent.Boot(runtime); extra?.Invoke(runtime); }, firstScene);

    /// <summary>Plain log lines, in order.</summary>
    protected List<string> Lines => host.LogLines.Where(l => !l.IsError).Select(l => l.Text).ToList();

    /// <summary>The lines among <paramref name="wanted"/> in the order they were logged.</summary>
    protected List<string> Logged(params string[] wanted) => Lines.Where(wanted.Contains).ToList();

    protected bool Settle(double limitSeconds = 5) =>
        host.RunUntil(() => !Manager.IsActiveShield() && Manager.Object?.CurrentState == ManagerObject.State.SHIELD_OFF, limitSeconds);

    /// <summary>The active object of that name in the most recently loaded scene that has one.</summary>
    protected WorldObject Find(string name)
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes.Reverse())
        {
            foreach (var root in scene.RootObjects)
            {
                if (FindIn(root, name) is { } found) return found;
            }
        }
        throw new InvalidOperationException($"No active object '{name}' is loaded.");
    }

    private static WorldObject? FindIn(WorldObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            if (FindIn(child.WorldObject, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Clicks the middle of an interface object, as a player would.</summary>
    protected void Click(WorldObject target)
    {
        var corners = target.GetComponent<RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2;
        host.Click(new Vector2(middle.X, Runtime.Screen.Height - middle.Y));
    }

    public virtual void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
