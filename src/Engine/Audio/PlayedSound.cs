namespace MazeDash.Engine;

/// <summary>One sound the recording backend was asked to play, for tests to assert on.</summary>
public readonly record struct PlayedSound(string ClipName, float Volume, float Pitch, bool Loop, bool OneShot, int Frame);
