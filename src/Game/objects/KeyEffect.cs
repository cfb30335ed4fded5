/// <summary>The key's fly-in icon; it flies like a diamond's.</summary>
public class KeyEffect : DiamondEffect
{
}
