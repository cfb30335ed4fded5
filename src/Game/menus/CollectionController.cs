using Kessa.View;

/// <summary>The collection screen, opened over Home: the nine items, the marker on the one in use.</summary>
public class CollectionController : Controller
{
    public override string SceneName() => COLLECTION_SCENE_NAME;

}
