namespace MazeDash.Engine;

/// <summary>
/// Owns a runtime and drives its frames. Subclasses supply the seams: where frame time comes from,
/// how input is read, and how a frame is shown. <see cref="HeadlessHost"/> replaces them all for tests.
/// </summary>
public abstract class GameHost : IDisposable
{
    protected GameHost(RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Registers game content (scenes, templates, assets) with the runtime and loads the first scene.
    /// False, with an error line listing the registered scenes, when there is no such scene to load.
    /// </summary>
    public bool Boot(Action<Runtime> register, string? firstScene = null)
    {
        using (Runtime.MakeCurrent())
        {
            CastCacheWarmup.Start(register.Method.DeclaringType?.Assembly ?? typeof(GameHost).Assembly);
            register(Runtime);
            var names = Runtime.Scenes.RegisteredNames;
            string? scene = firstScene ?? (names.Count > 0 ? names[0] : null);
            if (scene is null)
            {
                Runtime.Log.Error("No scene is registered: nothing to show.");
                return false;
            }
            if (!Runtime.Scenes.IsRegistered(scene))
            {
                Runtime.Log.Error($"No scene is named '{scene}'. The scenes are: {string.Join(", ", names)}.");
                return false;
            }
            Runtime.Scenes.LoadScene(scene);
            return true;
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>: input in, the runtime's frame, then the frame out.</summary>
    protected void Frame(double deltaSeconds)
    {
        ReadInput(Runtime.Input);
        Runtime.RunFrame(deltaSeconds);
        Present();
    }

    protected abstract void ReadInput(InputState input);

    /// <summary>Shows the frame (the window host draws; the headless host does nothing).</summary>
    protected virtual void Present() { }

    /// <summary>Runs the app-quit calls so what the game saves on quit is saved.</summary>
    public void Quit() => Runtime.RunQuit();

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
