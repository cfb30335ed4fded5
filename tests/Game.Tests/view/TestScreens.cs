using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

/// <summary>A screen that records what the manager calls on it; scenes of it are registered by the tests.</summary>
public sealed class RecordingController : Controller
{
    private sealed class Journal { public readonly List<string> Lines = new(); }

    /// <summary>What the manager called on the current runtime's recording screens (each test's host has its own).</summary>
    public static List<string> Calls => Runtime.Current!.States.Get(static () => new Journal()).Lines;

    public string m_Name = "";
    public int KeyBacks;
    public object? Payload;

    public override string SceneName() => m_Name;

    public override void OnActive(object? data)
    {
        Payload = data;
        Calls.Add(m_Name + " OnActive");
        if (data is null or global::DataLoadScene) base.OnActive(data);
    }

    public override void OnShown() => Calls.Add(m_Name + " OnShown");
    public override void OnHidden() => Calls.Add(m_Name + " OnHidden");
    public override void OnReFocus() => Calls.Add(m_Name + " OnReFocus");
    public override void OnKeyBack() => KeyBacks++;
}

public static class TestScreens
{
    /// <summary>Registers a screen scene: a root with a recording controller, a canvas and a transition of the given kind.</summary>
    public static void Register(Runtime runtime, string name, bool fullScreen = false, Action<RecordingController, UiElement>? layout = null)
    {
        runtime.Scenes.Register(name, _ =>
        {
            var root = new WorldObject(name);
            var c = root.AddComponent<RecordingController>();
            c.m_Name = name;
            c.FullScreen = fullScreen;
            var canvas = Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenCamera);
            canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
            var content = Ui.Rect("Content").Stretch();
            canvas.Add(content);
            var animation = content.Object.AddComponent<SceneDefaultAnimation>();
            animation.m_Controller = c;
            c.Animation = animation;
            layout?.Invoke(c, canvas);
        });
    }
}
