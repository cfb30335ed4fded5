namespace MazeDash.Engine;

/// <summary>Anything with a fill amount from 0 to 1 (an interface image) that a fill tween can drive.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}

/// <summary>Anything that shows a text (an interface label) that a text-reveal tween can drive.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}

/// <summary>Anything with a colour (an image, a label, a sprite renderer) that a colour tween can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
