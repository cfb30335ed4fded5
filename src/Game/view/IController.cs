/*
 * Has a screen report its scene name, which Manager.OnSceneLoaded matches against LoadingSceneName
 * to recognise the loading overlay.
 */
namespace Kessa.View;

public interface IController
{
    string SceneName();
}
