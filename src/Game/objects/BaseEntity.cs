using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A skeleton-animated level object (characters, dogs): plays named animations and mirrors its look to face
/// the way it last moved along x.
/// </summary>
public class BaseEntity : BaseConnect
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Win1 = "Win1";
    public const string Win2 = "Win2";
    public const string Lose = "Lose";
    public const string Attack = "Attack";
    public const string Die = "Die";

    /// <summary>Turned together with the skeleton by the facing rule; may be absent.</summary>
    public Transform? boxDetectMove;
    public SkeletonAnimator? m_skeletonAnimation;
    /// <summary>The part the facing rule turns.</summary>
    public Transform? animSkeleton;
    public bool stopLookAt;
    public float xPos;

    protected static readonly Quaternion Mirrored = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public virtual void PlayAnim(string _animName) => m_skeletonAnimation?.SetAnimation(_animName, loop: true);

    /// <summary>Mirrors the look when the entity moved left since the last call, faces right otherwise.</summary>
    public void LookAt()
    {
        if (stopLookAt) return;
        float prev = xPos;
        float cur = Transform.Position.X;
        xPos = cur;
        var rotation = prev > cur ? Mirrored : Quaternion.Identity;
        if (boxDetectMove is not null) boxDetectMove.LocalRotation = rotation;
        if (animSkeleton is not null) animSkeleton.LocalRotation = rotation;
    }

    public void OffLookAt()
    {
        stopLookAt = true;
        if (animSkeleton is not null) animSkeleton.LocalRotation = Quaternion.Identity;
    }
}
