/*
 * Turns a level's element list into world objects in one pass, from first to last. List order
 * carries meaning: teleports, buttons with gates, and characters with toilets are paired by what
 * came earlier, not by any stored link. LoadLevelText runs this after the maze is built and
 * m_levelCode is set, because the pickup records are looked up by that code. The pass fills
 * playerToilets and raises totalTarget, which DecreateTotalTarget later counts down to decide the
 * win.
 */
using MazeDash.Engine;

/// <summary>Placing a level's listed elements: templates by identifier, pairings, pickups already taken.</summary>
public partial class GameManager
{
    public const string PREFABS = "MyGame/Prefabs/";

    /// <summary>
    /// An entry that cannot be placed is skipped and the pass goes on, so one bad identifier does
    /// not cost the rest of the level.
    /// </summary>
    private void PlaceElements(LevelMazeData data, MyGameMode gameMode, string levelName)
    {
        var user = UserData.EnsureLoaded();
        bool completed = user.levelUser.levelCompletedClassic.Contains(m_levelCode);
        // These carry the half-finished pairs from one entry to a later one, so they must live
        // outside the loop.
        BaseConnect? pendingTeleport = null, pendingButton = null;
        for (int i = 0; i < data.elements.Count; i++)
        {
            var element = data.elements[i];
            string id = element.elementID;
            var template = id.Length == 0 ? null : Runtime.Resources.TryLoad<Template>(PREFABS + id);
            if (template is null)
            {
                Runtime.Log.Error($"Level {levelName}: element {i} \"{id}\" names no template; it is skipped.");
                continue;
            }
            // Tested before anything is instantiated, so a skipped toilet leaves no object behind;
            // further down, the toilet indexes playerToilets, which must not be empty.
            if (id == LevelElements.TARGET && playerToilets.Count == 0)
            {
                Runtime.Log.Error($"Level {levelName}: element {i} \"target\" comes before any \"player\"; the toilet belongs to no character and is skipped.");
                continue;
            }
            // The "or" belongs to the pattern, so this reads as keepsNoPickups and (coin or key):
            // campaign levels keep both kinds.
            if (keepsNoPickups && id is LevelElements.COIN or LevelElements.KEY) continue;
            var made = Runtime.Instantiate(template, Transform);
            if (made is null) continue;
            made.Transform.LocalPosition = new System.Numerics.Vector3(element.xPos, element.yPos, 0);
            if (LevelElements.IsTeleport(id))
            {
                var teleport = made.GetComponent<BaseConnect>();
                // Teleports pair in list order: of four, the first joins the second and the third
                // joins the fourth. An odd last one stays unconnected.
                if (pendingTeleport is null) pendingTeleport = teleport;
                else
                {
                    if (teleport is not null)
                    {
                        pendingTeleport.connectTo = teleport;
                        teleport.connectTo = pendingTeleport;
                    }
                    // Cleared even when the second teleport had no component, so the next teleport
                    // starts a new pair.
                    pendingTeleport = null;
                }
            }
            else if (LevelElements.IsButton(id)) pendingButton = made.GetComponent<BaseConnect>();
            else if (LevelElements.IsGate(id))
            {
                // A gate joins the latest button listed before it; a gate with no earlier button
                // is placed unconnected.
                if (pendingButton is not null) pendingButton.connectTo = made.GetComponent<BaseConnect>();
            }
            else if (id == LevelElements.COIN) DropIfTaken(made, UserData.LevelRecord(user.diamonData, m_levelCode), completed);
            else if (id == LevelElements.KEY) DropIfTaken(made, UserData.LevelRecord(user.keyUnlockBoxes, m_levelCode), completed);
            else if (id == LevelElements.PLAYER)
            {
                var player = made.GetComponent<PlayerToilet>();
                if (player is null) continue;
                // The count is read before this character is added: the first takes the level's
                // isBoy, later ones the opposite.
                player.SetUpSkeletonAnimation(playerToilets.Count == 0 ? data.isBoy : !data.isBoy);
                playerToilets.Add(player);
            }
            else if (id == LevelElements.TARGET)
            {
                var toilet = made.GetComponent<TargetToilet>();
                if (toilet is null) continue;
                int n = playerToilets.Count;
                // With one character so far the toilet is the first's; with two or more it goes to
                // the second, at index 1. The look follows the same split, so toilet and owner
                // match.
                toilet.SetUp(n < 2 ? data.isBoy : !data.isBoy, gameMode);
                playerToilets[n < 2 ? 0 : 1].connectTo = toilet;
                // Raised only for a toilet that was really set up, since the win waits for this
                // count to reach zero.
                totalTarget += 1;
            }
        }
    }

    // A pickup this level has already given (or any pickup of a completed level) is not shown again.
    private static void DropIfTaken(WorldObject pickup, CollectionData? record, bool levelCompleted)
    {
        // World position, read after the caller has placed the pickup; it is compared with the
        // positions that Remember stored for this level.
        Vec3 position = pickup.Transform.Position;
        if (levelCompleted || (record is not null && record.posCollectionS.Contains(position))) WorldObject.Destroy(pickup);
        // Room for it in the record now, so taking it in play allocates nothing.
        else if (record is not null) record.posCollectionS.EnsureCapacity(record.posCollectionS.Count + 1);
    }
}
