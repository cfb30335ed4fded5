using MazeDash.Engine;

/// <summary>Plays the click sound when the button on the same object is clicked.</summary>
public class ButtonAudio : Component
{
    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(Play);

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(Play);

    public void Play() => AudioManager.instance?.ClickButton();
}
