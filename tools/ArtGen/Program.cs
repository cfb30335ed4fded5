using MazeDash.ArtGen;

// Regenerates every texture, rig layout and sound of the game:
//   dotnet run --project tools/ArtGen -- src/Game/Resources [--sheet /tmp/contact.png]
if (args.Length < 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: ArtGen <resource folder> [--sheet <contact sheet .png>]");
    return 2;
}
var output = new Output(args[0]);
MazeArt.Draw(output);
ObjectArt.Draw(output);
ItemArt.Draw(output);
var rigs = CharacterArt.Draw(output);
UiArt.Draw(output);
IconArt.Draw(output);
Sounds.Write(output);
Console.WriteLine($"{output.FileCount} files, {output.Bytes / 1024} KiB written under {Path.GetFullPath(args[0])}");

int sheetAt = Array.IndexOf(args, "--sheet");
if (sheetAt >= 0 && sheetAt + 1 < args.Length)
{
    ContactSheet.Write(args[sheetAt + 1], output.Images, rigs);
    Console.WriteLine($"contact sheet: {args[sheetAt + 1]}");
}
return 0;
