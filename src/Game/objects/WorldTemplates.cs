using MazeDash.Engine;

/// <summary>
/// The world's layers and the templates a level text and the world manager load by path: the cell (level/),
/// the line, the characters and their looks (drawing/), the toilet, the pickups, the fly-ins and the mechanics
/// (objects/, the mechanics through <see cref="MechanicTemplates"/>).
/// </summary>
public static class WorldTemplates
{
    public static void Register(Runtime runtime)
    {
        WorldLayers.Register();
        var resources = runtime.Resources;
        resources.RegisterTemplate(CellTemplate.PATH, CellTemplate.Build);
        resources.RegisterTemplate(LineTemplate.PATH, LineTemplate.Build);
        resources.RegisterTemplate(PlayerTemplate.PATH, PlayerTemplate.Build);
        resources.RegisterTemplate(PlayerChallengeTemplate.PATH, PlayerChallengeTemplate.Build);
        resources.RegisterTemplate(AnimationTemplates.BOY_PATH, AnimationTemplates.BuildBoy);
        resources.RegisterTemplate(AnimationTemplates.GIRL_PATH, AnimationTemplates.BuildGirl);
        resources.RegisterTemplate(TargetTemplate.PATH, TargetTemplate.Build);
        resources.RegisterTemplate(PickupTemplates.ROLL_PATH, PickupTemplates.BuildRoll);
        resources.RegisterTemplate(PickupTemplates.COIN_PATH, PickupTemplates.BuildCoin);
        resources.RegisterTemplate(PickupTemplates.KEY_PATH, PickupTemplates.BuildKey);
        resources.RegisterTemplate(PickupTemplates.HINT_PATH, PickupTemplates.BuildHint);
        resources.RegisterTemplate(FlyInTemplates.DIAMOND_PATH, FlyInTemplates.BuildDiamond);
        resources.RegisterTemplate(FlyInTemplates.KEY_PATH, FlyInTemplates.BuildKey);
        MechanicTemplates.Register(runtime);
    }
}
