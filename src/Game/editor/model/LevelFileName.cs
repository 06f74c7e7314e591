using System.Globalization;
using System.Text;

namespace RampRush.Editor;

/// <summary>The file a level of the player's own is saved as, made from its name: letters, digits and dashes only.</summary>
public static class LevelFileName
{
    /// <summary>Longest name kept before ".json", in characters.</summary>
    public const int MaxLength = 60;

    /// <summary>"Canyon Run!" gives "canyon-run.json"; a name with nothing usable gives "level.json".</summary>
    public static string From(string levelName)
    {
        var s = new StringBuilder();
        // Accented letters keep their base letter; anything else (spaces, dots, slashes) becomes one dash.
        foreach (var c in levelName.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            if (char.IsAsciiLetterOrDigit(c)) s.Append(char.ToLowerInvariant(c));
            else if (s.Length > 0 && s[^1] != '-') s.Append('-');
            if (s.Length >= MaxLength) break;
        }
        var stem = s.ToString().Trim('-');
        return (stem.Length == 0 ? "level" : stem) + ".json";
    }
}
