/// <summary>State of a step-by-step path search.</summary>
public enum Status
{
    NOT_INITIALIZED = 0,
    SUCCESS = 1,
    FAILURE = 2,
    RUNNING = 3,
}
