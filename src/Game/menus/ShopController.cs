using Kessa.View;

/// <summary>A second shop screen that carries only its name.</summary>
public class ShopController : Controller
{
    public override string SceneName() => ShopController_SCENE_NAME;
}
