/// <summary>Where analytics events go: a name and its parameters in order (strings, whole numbers or doubles).</summary>
public interface IAnalyticsSink
{
    /// <summary>Takes the event at once; the parameters are read during the call only.</summary>
    void LogEvent(string name, params ReadOnlySpan<(string Name, object Value)> parameters);
}
