using MazeDash.Engine;

namespace Kessa.View;

// Shortcuts to the common screens; all go through the manager.
public abstract partial class Controller
{
    public const string GAME_SCENE = "Game";
    public const string HOME_SCENE = "Home";
    public const string LEVEL_SELECT_SCENE = "LevelSelect";
    public const string SETTING_SCENE = "Setting";
    public const string SHOP_SCENE = "Shop";

    public void PlayGame()
    {
        Tween.KillAll();
        Manager.Load(GAME_SCENE, m_DataLoadScene);
    }

    /// <summary>The level after this one; after a challenge, the Classic level after the furthest one won.</summary>
    public virtual void NextGame()
    {
        Tween.KillAll();
        m_DataLoadScene ??= new DataLoadScene(MyGameMode.CLASSIC, 0, false, false);
        if (m_DataLoadScene.gameMode == MyGameMode.CHALLENGE)
        {
            m_DataLoadScene.gameMode = MyGameMode.CLASSIC;
            m_DataLoadScene.level = UserData.GetBiggestLevelIndexCompleted(MyGameMode.CLASSIC) + 1;
        }
        else m_DataLoadScene.level++;
        Manager.Load(GAME_SCENE, m_DataLoadScene);
    }

    public void SelectLevel() => Manager.Add(LEVEL_SELECT_SCENE, null);

    /// <summary>True opens the home variant of the settings, false the pause variant.</summary>
    public void OpenSetting(bool type) => Manager.Add(SETTING_SCENE, type);

    public void OpenSceneHome() => Manager.Load(HOME_SCENE, null);

    public void OpenSceneShop() => Manager.Add(SHOP_SCENE, null);

    public virtual void ClosePopup() => Manager.Close();
}
