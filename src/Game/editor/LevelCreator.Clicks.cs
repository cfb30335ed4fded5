/*
 * Turns a primary press on the maze into editing work. OnUpdate serves pending picks first;
 * otherwise it selects a dog while none is current, or adds or removes a path cell as
 * dogPathStatus says. The pick flags, currentDog and listDogs are state shared with the rest of
 * the class, and loading a level reuses NewDog and ShowMarker.
 */
using System.Numerics;
using MazeDash.Engine;

// Presses of the primary mouse button on the maze: placing picks, selecting a dog, editing its path.
public partial class LevelCreator
{
    /// <summary>Any placement waiting for the next click on the maze.</summary>
    public bool IsPicking => pickPlayerPos || pickTargetPos || pickDogPos || pickElement is not null;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        // A press over the interface is dropped, so clicking a button does not also act on the
        // cell behind it.
        if (!input.PointerDown || UIInput.IsPointerOverGameObject() || mainCamera is null) return;
        var world = mainCamera.ScreenToWorld(input.PointerPosition);
        if (IsPicking) PlacePicks(FindCellPos(world));
        else if (currentDog is null) SelectDogAt(world);
        else if (dogPathStatus == 1) currentDog.AddPos(FindCellPos(world));
        else if (dogPathStatus == -1) currentDog.RemovePos(FindCellPos(world));
    }

    // Every pending pick is placed by the same click.
    private void PlacePicks(Vec3 cell)
    {
        if (pickPlayerPos)
        {
            ShowMarker(playerPosObj, cell);
            RestoreCursor();
            pickPlayerPos = false;
        }
        if (pickTargetPos)
        {
            ShowMarker(targetPosObj, cell);
            RestoreCursor();
            pickTargetPos = false;
        }
        if (pickDogPos)
        {
            // With no dog created nothing is listed, yet the pick is still used up.
            if (NewDog(cell) is { } dog) listDogs.Add(dog);
            RestoreCursor();
            pickDogPos = false;
        }
        if (pickElement is { } id) PlaceElement(id, cell);
    }

    private static void ShowMarker(WorldObject? marker, Vec3 at)
    {
        if (marker is null) return;
        marker.Transform.Position = at;
        marker.SetActive(true);
    }

    /// <summary>
    /// The caller must add the result to listDogs, because BuildLevelData saves only the dogs
    /// listed there.
    /// </summary>
    private DogObject? NewDog(Vec3 at)
    {
        if (mazeGenerator is null) return null;
        var obj = Runtime.Resources.Instantiate(dogTemplate, mazeGenerator.Transform);
        if (obj?.GetComponent<DogObject>() is not { } dog) return null;
        obj.Transform.Position = at;
        return dog;
    }

    private void SelectDogAt(Vector3 world)
    {
        // The zero direction makes this a point test at the unsnapped pointer position: with a
        // collider radius of 0.4, a press 0.3 from the centre hits and one 0.5 away misses.
        var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 10f);
        if (hit.Collider?.WorldObject.GetComponent<DogObject>() is not { } dog) return;
        currentDog = dog;
        dog.Select();
        mainPanel?.SetActive(false);
        dogPanel?.SetActive(true);
    }
}
