using MazeDash.Engine;

/// <summary>The language switch of the settings: a tap swaps English and Vietnamese, saves the choice and relabels every open screen.</summary>
public class SettingLanguage : Component
{
    public Button? button;

    protected override void OnStart() => button?.OnClick.AddListener(Swap);

    public void Swap()
    {
        var next = Texts.Current == Language.English ? Language.Vietnamese : Language.English;
        Texts.Choose(next, Runtime.Prefs);
    }
}
