using MazeDash.Engine;

/// <summary>
/// Every object a walking character can touch. The character calls <see cref="Collision"/> when its trigger
/// enters the object's collider and <see cref="ExitCollision"/> when it leaves; each kind answers its own way.
/// </summary>
public class BaseObject : Component
{
    /// <summary>The object's contact area; set on the template.</summary>
    public Collider2D? collide;

    /// <summary>Set by the tutorials and the hint marker; run on some contacts and whenever the object goes away.</summary>
    public Action? tutorialsAction;

    public virtual void Collision(PlayerToilet playerToilet) { }

    public virtual void ExitCollision() { }

    protected override void OnDisable() => tutorialsAction?.Invoke();
}
