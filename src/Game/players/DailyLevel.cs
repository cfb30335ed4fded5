/// <summary>One day's maze: the level, the strokes the solver found, and the day it belongs to.</summary>
public sealed record DailyLevel(DateOnly Day, PlayerLevel Level, LevelSolution Solution, int Attempts);
