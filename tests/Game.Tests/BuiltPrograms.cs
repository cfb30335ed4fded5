/// <summary>
/// The repository's programs that tests start as child processes, read from their own build output: the test
/// project builds them first but does not copy them beside itself.
/// </summary>
internal static class BuiltPrograms
{
    /// <summary>tests/Game.Tests/bin/&lt;Configuration&gt;/&lt;tfm&gt;/ to &lt;project&gt;/bin/&lt;Configuration&gt;/&lt;tfm&gt;/&lt;dll&gt;.</summary>
    public static string Dll(string project, string dll)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, project, "bin", here.Parent!.Name, here.Name, dll);
        Assert.True(File.Exists(path), $"{project} is not built: {path}");
        return path;
    }
}
