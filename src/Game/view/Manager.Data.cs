using MazeDash.Engine;

namespace Kessa.View;

public static partial class Manager
{
    /// <summary>A callback without arguments or result (the end of a screen's show or hide).</summary>
    public delegate void Callback();

    /// <summary>One open request: the payload for the screen, its callbacks, and its scene once loaded.</summary>
    public class Data
    {
        public object? data;
        public Callback? onShown;
        public Callback? onHidden;
        public Scene? scene;
        public string sceneName;

        public Data(object? data, string sceneName, Callback? onShown, Callback? onHidden)
        {
            this.data = data;
            this.sceneName = sceneName;
            this.onShown = onShown;
            this.onHidden = onHidden;
        }
    }
}
