using MazeDash.Engine;

/// <summary>The root component of a dog template: names the dog whose patrol the world manager starts.</summary>
public class ItemDog : Component
{
    public MyDog? dog;
}
