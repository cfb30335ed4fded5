using System.Numerics;
using MazeDash.Engine;

/// <summary>Confetti thrown up from each toilet reached when a level is won; the game state calls it as the winners sit down.</summary>
public static class WinConfetti
{
    private static readonly Color[] Colours = [Color.FromHex("#F2C94C"), Color.FromHex("#EB5E8C"), Color.FromHex("#4FA3E0"), Color.FromHex("#6CCB7E")];
    private const int PIECES_PER_COLOUR = 14;

    /// <summary>
    /// Makes one toilet's confetti under <paramref name="parent"/>, hidden: the game state makes them as the level
    /// starts, so the win allocates nothing.
    /// </summary>
    public static WorldObject? Make(Transform parent) =>
        parent.WorldObject.Runtime.Instantiate(new Template("Confetti", Build), parent);

    /// <summary>Throws confetti made by <see cref="Make"/> (or made now, when there is none) up from <paramref name="at"/>.</summary>
    public static void Throw(Vector3 at, Transform parent, WorldObject? made = null)
    {
        var root = made is { IsDestroyed: false } ? made : Make(parent);
        if (root is null) return;
        root.Transform.Position = at;
        root.SetActive(true);
        // By index: the interface's enumerator would be boxed.
        for (int i = 0; i < root.Transform.ChildCount; i++) root.Transform.GetChild(i).WorldObject.GetComponent<ParticleBurst>()?.Play();
    }

    private static WorldObject Build()
    {
        var root = new WorldObject("Confetti");
        for (int i = 0; i < Colours.Length; i++)
        {
            var burst = HazardTemplates.Burst(root, "Confetti " + i, Colours[i], PIECES_PER_COLOUR);
            burst.LifetimeSeconds = 1.4f;
            burst.MinSpeed = 2.5f;
            burst.MaxSpeed = 5.5f;
            burst.DirectionDegrees = 90;
            burst.SpreadDegrees = 110;
            burst.Gravity = new Vector2(0, -7f);
            burst.StartSize = 0.14f;
            burst.EndSize = 0.09f;
            burst.EndColor = Colours[i];
            burst.OrderInLayer = 20;
        }
        root.SetActive(false);
        return root;
    }
}
