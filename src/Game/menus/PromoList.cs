using System.Text.RegularExpressions;
using System.Xml;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;

namespace RampRush.Menus;

/// <summary>
/// Reads a developer's list of games (content/crosspromotion/Developers/NAME.xml) and their icons
/// (content/crosspromotion/Icons/NAME/BUNDLEID.png). The XML is read without DTDs or external entities, and a game whose
/// bundle id is not a plain package id is left out, so the data can neither reach a file outside the icon folder nor
/// change the store address it opens.
/// </summary>
public static partial class PromoList
{
    /// <summary>Longest bundle id taken, in characters.</summary>
    private const int MaxBundleId = 150;

    /// <summary>Largest developer list read, in bytes.</summary>
    public const long MaxListBytes = 1 << 20;

    /// <summary>Widest and tallest icon shown, in pixels; a larger one is refused before it is decoded.</summary>
    public const int MaxIconSide = 1024;

    /// <summary>The folder holding Developers/ and Icons/.</summary>
    public static string DefaultFolder => Path.Combine(ContentJson.ContentFolder, "crosspromotion");

    [GeneratedRegex(@"^[A-Za-z0-9_]+(\.[A-Za-z0-9_]+)*$")]
    private static partial Regex PackageId();

    /// <summary>A plain package id: letters, digits and underscores in parts joined by single dots.</summary>
    public static bool IsPlainPackageId(string? id) => id is { Length: > 0 and <= MaxBundleId } && PackageId().IsMatch(id);

    /// <summary>The developer's games in file order; empty (logged) when the file is missing or broken.</summary>
    public static List<Games> Load(Developers developer, string? folder = null)
    {
        folder ??= DefaultFolder;
        var path = Path.Combine(folder, "Developers", developer + ".xml");
        var games = new List<Games>();
        XmlNode? list;
        try
        {
            list = Read(path)?.LastChild;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross-promotion list {developer} left out: {e.Message}");
            return games;
        }
        if (list is null) return games;
        foreach (XmlNode node in list.ChildNodes)
        {
            if (node is not XmlElement game) continue;
            var name = game["name"]?.InnerText;
            var bundle = game["bundleid"]?.InnerText.Trim();
            var app = game["appid"]?.InnerText;
            if (name is null || bundle is null || app is null)
            {
                Log.Warning($"Cross-promotion list {developer}: a game without name, bundleid or appid left out");
                continue;
            }
            if (!IsPlainPackageId(bundle))
            {
                Log.Warning($"Cross-promotion list {developer}: game \"{name}\" left out, its bundle id is not a package id");
                continue;
            }
            var icon = TextureFile.Load(Path.Combine(folder, "Icons", developer.ToString(), bundle + ".png"), MaxIconSide);
            games.Add(new Games(name, icon, bundle, app));
        }
        return games;
    }

    private static XmlDocument? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAllBytes(path, MaxListBytes);
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.Missing)
        {
            Log.Warning("Cross-promotion list not found: " + path);
            return null;
        }
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = false };
        using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
        var doc = new XmlDocument { XmlResolver = null };
        doc.Load(reader);
        return doc;
    }
}
