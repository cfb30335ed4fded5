/// <summary>Time stamps and fail counters kept for analytics and ads.</summary>
public partial class DataTrackingFirebase
{
    public string timeStartLevel = "";
    public string timeStartReward = "";
    public string timeStartIntern = "";
    public string timeCanShowOpenADS = TimeStamp.Now();
    public List<int> countFailLevel = new();
}
