/*
 * Builds the Tutorials component in code and connects it to the game screen in both directions.
 * The interface references are copied once, so the controller's hand and rectangles must be set
 * before Build is called.
 */
using System.Numerics;
using MazeDash.Engine;

/// <summary>The tutorials' part of the game screen's scene: the component with its level numbers, the world hand, and the screen's hand and targets.</summary>
public static class TutorialsLayout
{
    public static Tutorials Build(GameController game)
    {
        var root = new WorldObject("Tutorials");
        var tutorials = root.AddComponent<Tutorials>();
        // A level field left at 0 would match no level, since levels are counted from 1.
        tutorials.levelToiletPapaer = TutorialLevels.ToiletPapaer;
        tutorials.levelTelePort = TutorialLevels.TelePort;
        tutorials.levelSwitch = TutorialLevels.Switch;
        tutorials.levelDog = TutorialLevels.Dog;
        tutorials.levelNail = TutorialLevels.Nail;
        tutorials.levelFireGun = TutorialLevels.FireGun;
        tutorials.levelPan = TutorialLevels.Pan;
        tutorials.levelTime = TutorialLevels.Time;

        var hand = new WorldObject("Hand");
        var look = new WorldObject("HandLook", hand.Transform);
        // The picture is a child set off from the root, so the root marks the target: pointing at
        // (2, 1) draws the picture around (2.25, 0.7).
        look.Transform.LocalPosition = new Vector3(0.25f, -0.3f, 0);
        look.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        WorldParts.Sprite(look, "hand", WorldParts.CHARACTERS_LAYER, order: 60);
        // Stays hidden until OnHand activates it.
        hand.SetActive(false);
        tutorials.hand = hand.Transform;

        tutorials.handUiTuto = game.handTutorials;
        tutorials.rectTransformTime = game.RectTimeTrial;
        tutorials.rectTransformPan = game.RectPan;
        game.tutorials = tutorials;
        return tutorials;
    }
}
