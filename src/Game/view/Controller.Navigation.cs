using MazeDash.Engine;

namespace Kessa.View;

// Shortcuts to the common screens; all go through the manager.
public abstract partial class Controller
{
    public void PlayGame()
    {
        Tween.KillAll();
        Manager.Load(GAME_SCENE_NAME, m_DataLoadScene);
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
        Manager.Load(GAME_SCENE_NAME, m_DataLoadScene);
    }

    public void SelectLevel() => Manager.Add(LevelSelect_SCENE_NAME, null);

    /// <summary>True opens the home variant of the settings, false the pause variant.</summary>
    public void OpenSetting(bool type) => Manager.Add(SETTING_SCENE_NAME, type);

    public void OpenSceneHome() => Manager.Load(POPUPHome_SCENE_NAME, null);

    public void OpenSceneShop() => Manager.Add(Shop_SCENE_NAME, null);

    public virtual void ClosePopup() => Manager.Close();
}
