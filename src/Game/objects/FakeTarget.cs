/// <summary>A decoy placed from its own template: it behaves exactly as a dog.</summary>
public class FakeTarget : MyDog
{
}
