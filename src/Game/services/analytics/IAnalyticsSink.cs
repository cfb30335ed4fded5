/// <summary>Where analytics events go: a name and its parameters in order (strings, whole numbers or doubles).</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name, params (string Name, object Value)[] parameters);
}
