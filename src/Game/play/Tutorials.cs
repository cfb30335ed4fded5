/*
 * Picks the hint a level opens with and puts it on screen; the hand hints share one world hand and
 * one interface hand. CheckTutorials compares the level number with the level fields and the
 * player's flags, so the fields, the hands and the level's objects must be in place before it is
 * called. Roll, teleport and switch hints then move on through the tutorialsAction callbacks left
 * on those objects. The weapon hint instead runs as a routine, which OnUpdate stops at a pointer
 * press.
 */
using System.Collections;
using System.Numerics;
using MazeDash.Engine;
using Kessa.View;

/// <summary>
/// The one-time tutorials of the game screen. Before the first frame the screen calls
/// <see cref="CheckTutorials"/>: on the level set for a mechanic, and once per player, it points at it with the
/// world hand (rolls, teleports, buttons), a warning icon (dogs, traps, guns) or the interface hand (timer);
/// the weapon tutorial gives 25 coins and alternates hands between the weapon button and a dog until the
/// first touch. The first Challenge level shows its roll hand on every play.
/// </summary>
public class Tutorials : Component
{
    public const string ICON = "MyGame/Prefabs/icon";
    public const int PAN_COINS = 25;
    public const float HAND_SWITCH_SECONDS = 2f;
    private static readonly Vector3 IconOffset = new(0, 0.5f, 0);
    private static readonly Vector3 GunIconOffset = new(-0.5f, 0, 0);

    public int levelToiletPapaer;
    public int levelTelePort;
    public int levelSwitch;
    public int levelDog;
    public int levelNail;
    public int levelFireGun;
    public int levelPan;
    public int levelTime;
    public Transform? hand;
    public RectTransform? handUiTuto;
    public RectTransform? rectTransformTime;
    public RectTransform? rectTransformPan;
    public bool islevelPan;

    private Routine? onOffHand;

    /// <summary>
    /// The chain shows at most one of its hints per call. Each flag is set before the target is
    /// looked up, so a level that lacks the mechanic still uses the hint up.
    /// </summary>
    public void CheckTutorials(int currentLevel, DataLoadScene dataLoadScene)
    {
        var flags = UserData.EnsureLoaded().tutorial;
        int l = currentLevel;
        if (l == levelToiletPapaer && !flags.levelToiletPapaer)
        {
            flags.levelToiletPapaer = true;
            PointFromRollToToilet();
        }
        else if (l == levelTelePort && !flags.levelTelePort)
        {
            flags.levelTelePort = true;
            PointAtSecond(Runtime.FindAll<Teleport>());
        }
        else if (l == levelSwitch && !flags.levelSwitch)
        {
            flags.levelSwitch = true;
            PointAtSecond(Runtime.FindAll<Switch>());
        }
        else if (l == levelDog && !flags.levelDog)
        {
            flags.levelDog = true;
            Warn(Runtime.FindFirst<MyDog>()?.Transform, IconOffset, turn: false);
        }
        else if (l == levelNail && !flags.levelNail)
        {
            flags.levelNail = true;
            Warn(Runtime.FindFirst<Nail>()?.Transform, IconOffset, turn: false);
        }
        else if (l == levelFireGun && !flags.levelFireGun)
        {
            flags.levelFireGun = true;
            Warn(Runtime.FindFirst<FireGun>()?.Transform, GunIconOffset, turn: true);
        }
        else if (l == levelTime && !flags.levelTime)
        {
            flags.levelTime = true;
            ShowUiHandOn(rectTransformTime);
        }

        // Tested apart from the chain, so the weapon hint still starts if its level number is
        // shared with another mechanic.
        if (l == levelPan && !flags.levelPan) StartPan(flags);

        if (dataLoadScene.gameMode == MyGameMode.CHALLENGE && dataLoadScene.level == 0 && Runtime.FindFirst<ToiletPaper>() is not null)
        {
            PointFromRollToToilet();
        }
    }

    /// <summary>
    /// Needs both a roll and a toilet, or no hand appears. The roll's callback moves the hand on
    /// and the toilet's hides it; the toilet's position is read only when the roll's callback runs.
    /// </summary>
    private void PointFromRollToToilet()
    {
        var paper = Runtime.FindFirst<ToiletPaper>();
        var toilet = Runtime.FindFirst<TargetToilet>();
        if (paper is null || toilet is null) return;
        OnHand(paper.Transform.Position);
        paper.tutorialsAction = () => OnHand(toilet.Transform.Position);
        toilet.tutorialsAction = OffHand;
    }

    /// <summary>
    /// Takes index 1, so a level with a single teleport or switch gets no hand.
    /// </summary>
    private void PointAtSecond<T>(List<T> found) where T : BaseObject
    {
        if (found.Count < 2) return;
        OnHand(found[1].Transform.Position);
        found[1].tutorialsAction = OffHand;
    }

    private void Warn(Transform? hazard, Vector3 localPosition, bool turn)
    {
        if (hazard is null) return;
        var icon = Runtime.Resources.Instantiate(ICON, hazard);
        if (icon is null) return;
        icon.Transform.LocalPosition = localPosition;
        // Set in world space after parenting, which cancels the gun's own turn and keeps the icon
        // upright; the offset above still follows the gun's axes.
        if (turn) icon.Transform.Rotation = Quaternion.Identity;
    }

    private void ShowUiHandOn(RectTransform? target)
    {
        if (handUiTuto is null || target is null) return;
        handUiTuto.WorldObject.SetActive(true);
        // Dropping the old world position and then zeroing the anchored one puts the hand on its
        // new parent, wherever it was before.
        handUiTuto.Transform.SetParent(target.Transform, worldPositionStays: false);
        handUiTuto.AnchoredPosition = Vector2.Zero;
    }

    private void StartPan(Tutorial flags)
    {
        flags.levelPan = true;
        // Set before the dog is looked for, so a press also clears the interface hand when there
        // is no dog and no routine.
        islevelPan = true;
        Observer.Instance.Notify(Controller.UP_COIN_TOPIC, PAN_COINS);
        ShowUiHandOn(rectTransformPan);
        var dog = Runtime.FindFirst<MyDog>();
        if (dog is null || hand is null) return;
        OnHand(dog.Transform.Position);
        // The hand is placed first and keeps that world position when parented, so from then on it
        // moves with the dog.
        hand.SetParent(dog.Transform, worldPositionStays: true);
        onOffHand = StartRoutine(OnOffHand());
    }

    public void OnHand(Vec3 target)
    {
        if (hand is null) return;
        hand.WorldObject.SetActive(true);
        // Inactive children are searched too, because the animated child may itself be switched
        // off.
        var animation = hand.WorldObject.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        if (animation is not null)
        {
            animation.WorldObject.SetActive(true);
            animation.Enabled = true;
        }
        hand.Position = target;
    }

    public void OffHand() => Shown(hand, false);

    // The world hand rides on a dog that may be killed and destroyed with it.
    private static void Shown(Transform? target, bool state)
    {
        if (target is not null && !target.WorldObject.IsDestroyed) target.WorldObject.SetActive(state);
    }

    /// <summary>
    /// Loops without end, 2 seconds on the button and 2 on the dog, until OnUpdate stops it.
    /// </summary>
    public IEnumerator OnOffHand()
    {
        var wait = Wait.Seconds(HAND_SWITCH_SECONDS);
        while (true)
        {
            Shown(handUiTuto?.Transform, true);
            Shown(hand, false);
            yield return wait;
            Shown(handUiTuto?.Transform, false);
            Shown(hand, true);
            yield return wait;
        }
    }

    protected override void OnUpdate()
    {
        // Presses count only while the weapon hint is up; clearing islevelPan makes the next one
        // do nothing here.
        if (!Runtime.Input.PointerDown || !islevelPan) return;
        islevelPan = false;
        OffHand();
        Shown(handUiTuto?.Transform, false);
        // Without this the routine would bring a hand back at its next switch.
        StopRoutine(onOffHand);
        onOffHand = null;
    }
}

public class MyTutorials : SingletonComponent<Tutorials>
{
}
