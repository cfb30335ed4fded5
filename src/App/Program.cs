// Replaced by the window host's start-up once the backend exists.
Console.WriteLine("MazeDash");
