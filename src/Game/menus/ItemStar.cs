using MazeDash.Engine;

/// <summary>One star of the rating prompt: a tap lights it and every lower star; stars up to 3 thank and close, star 4 asks for a review.</summary>
public class ItemStar : Component
{
    public const string start = "Star";
    public const int REVIEW_STAR_ID = 4;

    public Sprite? starYellow;
    public Image? star;
    public Button? startBtn;
    public int id;
    public RateUsController? rateUsController;

    public bool IsLit { get; private set; }

    // Made with the star: the frame that shows the prompt subscribes without making a callback.
    private readonly Observer.CallBackObserver changeListStar;

    public ItemStar() => changeListStar = CHangeListStar;

    protected override void OnEnable() => Observer.Instance.AddObserver(start, changeListStar);

    protected override void OnDisable() => Observer.Instance.RemoveObserver(start, changeListStar);

    public void Vote() => Observer.Instance.Notify(start, id);

    public void CHangeListStar(object? data)
    {
        if (data is not int k || k < id) return;
        IsLit = true;
        if (star is not null) star.Sprite = starYellow;
        if (id <= 3)
        {
            UserData.EnsureLoaded().isRated = true;
            UserData.Save();
            rateUsController?.ClosePopup();
        }
        else if (id == REVIEW_STAR_ID) rateUsController?.Vote();
    }
}
