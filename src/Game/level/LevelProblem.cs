/// <summary>One fault found in a level text: the file (or name) it came from and what cannot be built.</summary>
public readonly record struct LevelProblem(string File, string Message)
{
    public override string ToString() => File + ": " + Message;
}
