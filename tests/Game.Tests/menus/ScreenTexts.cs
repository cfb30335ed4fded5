using System.Text.RegularExpressions;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>Reads every label of the loaded screens and tells which ones are not texts of one language's table.</summary>
internal static partial class ScreenTexts
{
    // The product name and the coin counter's short amounts are no one language's.
    private static readonly HashSet<string> Neutral = new(StringComparer.Ordinal) { "MazeDash" };

    /// <summary>Every label under the loaded scenes' roots, shown or hidden, with its path.</summary>
    public static List<(string Path, Label Label)> Labels(Runtime runtime)
    {
        var found = new List<(string, Label)>();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true)) found.Add((scene.Name + ":" + PathOf(label.WorldObject), label));
            }
        }
        return found;
    }

    public static string PathOf(WorldObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.WorldObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The labels whose text is a raw key, or a text that the language's table does not give.</summary>
    public static List<string> Foreign(Runtime runtime, Language language)
    {
        var own = Texts.Table(language);
        var keys = Texts.Table(Language.English).Keys.Concat(Texts.Table(Language.Vietnamese).Keys).ToHashSet(StringComparer.Ordinal);
        var exact = own.Values.Where(v => !Texts.IsPattern(v)).ToHashSet(StringComparer.Ordinal);
        var patterns = own.Values.Where(Texts.IsPattern).Select(Texts.PatternOf).ToList();
        var wrong = new List<string>();
        foreach (var (path, label) in Labels(runtime))
        {
            string text = label.Text;
            if (text.Trim().Length == 0 || Neutral.Contains(text) || NoWords().IsMatch(text)) continue;
            if (keys.Contains(text)) wrong.Add($"{path}: the key \"{text}\" is shown");
            else if (!exact.Contains(text) && !patterns.Any(p => p.IsMatch(text))) wrong.Add($"{path}: \"{text}\" is not in the {language} table");
        }
        return wrong;
    }

    public static void AssertOneLanguage(Runtime runtime, Language language, string where)
    {
        var wrong = Foreign(runtime, language);
        Assert.True(wrong.Count == 0, where + ":\n" + string.Join('\n', wrong));
    }

    // Numbers, amounts ("1.2k"), signs and symbols carry no language.
    [GeneratedRegex(@"^[\d\s.,:+\-%/×xkMG]*$")]
    private static partial Regex NoWords();
}
