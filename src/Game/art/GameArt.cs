using MazeDash.Engine;

/// <summary>
/// Registers the game's rigs by path at start-up ("Rigs/Boy", "Rigs/Girl", "Rigs/Dog", "Rigs/Spike"), built from
/// the layouts and textures under the resource folder, and the scene that shows them all ("Gallery"). A rig
/// whose files are missing is logged and left out.
/// </summary>
public static class GameArt
{
    public const string BOY_RIG = "Rigs/Boy";
    public const string GIRL_RIG = "Rigs/Girl";
    public const string DOG_RIG = "Rigs/Dog";
    public const string SPIKE_RIG = "Rigs/Spike";

    /// <summary>The registered rigs with the animation names each one plays.</summary>
    public static readonly (string Path, string[] Animations)[] Rigs =
    [
        (BOY_RIG, PersonAnimations.Names), (GIRL_RIG, PersonAnimations.Names), (DOG_RIG, DogAnimations.Names), (SPIKE_RIG, SpikeRig.Names),
    ];

    public static void Register(Runtime runtime)
    {
        Add(runtime, BOY_RIG, Person(runtime, "Rigs/boy", "Boy"));
        Add(runtime, GIRL_RIG, Person(runtime, "Rigs/girl", "Girl"));
        var dog = RigLibrary.FromLayout(runtime, "Rigs/dog", "Dog");
        if (dog is not null) DogAnimations.AddTo(dog);
        Add(runtime, DOG_RIG, dog);
        Add(runtime, SPIKE_RIG, SpikeRig.Build(runtime));
        runtime.Scenes.Register(GalleryScene.SCENE_NAME, GalleryScene.Build);
    }

    private static Rig? Person(Runtime runtime, string layout, string name)
    {
        var rig = RigLibrary.FromLayout(runtime, layout, name);
        if (rig is not null) PersonAnimations.AddTo(rig);
        return rig;
    }

    private static void Add(Runtime runtime, string path, Rig? rig)
    {
        if (rig is not null) runtime.Resources.Register(path, rig);
        else runtime.Log.Error($"The rig '{path}' could not be built; what shows it will show nothing.");
    }
}
