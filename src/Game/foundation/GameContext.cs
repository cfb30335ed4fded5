using Kessa.Utils;
using Kessa.View;
using System.Runtime.CompilerServices;
using MazeDash.Engine;

/// <summary>
/// One game per runtime: its screen stack, profile, event bus, services and singletons. The static names the
/// game's code uses (<c>Manager</c>, <c>UserData</c>, <c>Singleton&lt;T&gt;</c>, <c>AudioManager</c>, <c>Monetize</c>,
/// <c>Texts.Current</c>...) read and write the current runtime's, so two hosts in one process never share a thing
/// and a new host is a fresh game.
/// </summary>
public sealed class GameContext
{
    // Code that runs with no runtime current (a unit test of a plain class) has a game of its thread's own.
    [ThreadStatic] private static GameContext? t_Detached;

    /// <summary>The current runtime's game.</summary>
    public static GameContext Current => Runtime.Current is { } runtime ? Of(runtime) : t_Detached ??= new GameContext();

    public static GameContext Of(Runtime runtime) =>
        runtime.States[Slot] is { } known ? Unsafe.As<GameContext>(known) : (GameContext)(runtime.States[Slot] = new GameContext());

    // Read every frame (the singletons, the profile): a slot number spares the generic look-up.
    private static readonly int Slot = TypedSlots.SlotOf<GameContext>();

    // The instances of Singleton<T> and SingletonComponent<T>, one holder per type in its slot.
    private readonly TypedSlots singletons = new();

    internal THeld Singleton<THeld>(int slot) where THeld : class, new() =>
        singletons[slot] is { } held ? Unsafe.As<THeld>(held) : (THeld)(singletons[slot] = new THeld());

    // The screen stack; ScreensRuntime is set once its set-up has run.
    internal Runtime? ScreensRuntime;
    internal bool ScreensInitializing;
    internal readonly Stack<Controller?> ControllerStack = new();
    internal readonly Queue<Manager.Data> DataQueue = new();
    internal readonly List<Manager.Data> PreparedAdds = new();
    internal bool LoadingActive;
    internal string MainSceneName = "";
    internal Controller? MainController;
    internal string LoadingSceneName = "";
    internal Controller? LoadingController;
    internal Color ShieldColor;
    internal float SceneFadeInDuration;
    internal float SceneFadeOutDuration;
    internal float SceneAnimationDuration;
    internal ManagerObject? ManagerObject;
    // The popups the level being played may end on, built hidden as it starts, by screen name.
    internal readonly Dictionary<string, (WorldObject Root, Language Language)> ScreensAhead = new();

    // The profile in memory, and whether it is a throwaway one.
    internal User? User;
    internal bool Throwaway;

    // The resource name of the level after the one being played (a 0-based index), made as it starts.
    internal (MyGameMode Mode, int Index, string Name) NextLevel;

    // The sound service and its volumes (−1: not yet read from the preferences store).
    internal AudioManager? Audio;
    internal float BgmVolume = -1f;
    internal float SfxVolume = -1f;
    internal float VoiceVolume = -1f;
    internal float BgmVolumeScale = 1f;

    internal Monetize? Monetize;
    internal BoolDelegate? OnRewardedVideoCompleted;
    internal IAndroidBridge AndroidBridge = new DesktopAndroidBridge();
    internal bool IsSmartBanner;
    internal Language Language = Language.English;
}
