namespace Kessa.View;

// The scene name of every game screen. Each screen's controller returns its own from SceneName();
// they live on the base class so the navigation shortcuts and any screen can open any other by name.
// The demo screens keep theirs on their own classes.
public abstract partial class Controller
{
    public const string POPUPLoading_SCENE_NAME = "Loading";
    public const string LOADING_SCENE_NAME = "Loading";
    public const string POPUPHome_SCENE_NAME = "Home";
    public const string LevelSelect_SCENE_NAME = "LevelSelect";
    public const string GAME_SCENE_NAME = "Game";
    public const string POPUPENDGAME_SCENE_NAME = "PopupEndGame";
    public const string PopupEndChallenge_SCENE_NAME = "PopupEndChallenge";
    public const string POPUPKEY_SCENE_NAME = "PopupKey";
    public const string COLLECTION_SCENE_NAME = "Collection";
    public const string NEWITEMUNLOCKED_SCENE_NAME = "NewItemUnlocked";
    public const string SELECTCHALLENGE_SCENE_NAME = "SelectChallenge";
    public const string SHOWCHALLENGEREACHED_SCENE_NAME = "ShowChallengeReached";
    public const string SETTING_SCENE_NAME = "Setting";
    public const string RATEUS_SCENE_NAME = "RateUs";
    public const string Shop_SCENE_NAME = "Shop";
    public const string ShopController_SCENE_NAME = "ShopController";
    public const string DIALOG_SCENE_NAME = "Dialog";
}
