/*
 * Checks what a level document writes to disk and what it makes of files it opens. Documents start
 * from the starter course, a career level, raw text or a file; Save takes a folder, derives the
 * file name from the level's name and answers with an outcome and a path. The outcome is Saved,
 * Clash when another level's file holds the name, or Pending when the write failed and waits in
 * PendingWrites, which is shared static state. Files are compared as records for their meaning, as
 * node order for their layout, and as plain text where two saves must agree exactly.
 */
using System.Text.RegularExpressions;
using RampRush.Editor;
using RampRush.Engine.Core;
using RampRush.Level.Content;

namespace RampRush.Tests.Editor;

/// <summary>SAVE and opening: the file round-trips, a hand-written one keeps everything, and nothing is overwritten unasked.</summary>
public sealed class LevelSaveTests : EditorFixture
{
    // Every field of the format, on the pieces it belongs to, in the order an author might write them.
    private const string EveryField = """
        {
          // written by hand
          "number": 12, "name": "Every Field", "author": "Tester", "description": "All of it, once.",
          "environment": "Mountain", "origin": [100, 80, -50], "heading": 15, "width": 15, "cruise": 130,
          "isTimeBased": true, "minutes": 3, "seconds": 5, "giveReward": true,
          "rewardLevels": [ { "minTime": 10, "maxTime": 90, "rewardInfo": [ { "rewardType": "Other", "rewardAmount": 2 } ] } ],
          "objectives": [ { "finishPoint": "a", "instruction": "Through a" }, { "finishPoint": "b" } ],
          "track": [
            { "type": "spawn", "ahead": 14, "side": 1, "up": 3 },
            { "type": "road", "length": 300, "turn": 10, "slope": 0, "bank": 2, "width": 18, "rails": false, "speed": 140 },
            { "type": "coins", "ahead": -200, "side": 2, "up": 1, "count": 6, "spacing": 7, "value": 15 },
            { "type": "roll", "ahead": -100, "axis": "X", "direction": "Neutral", "minVelocity": 190 },
            { "type": "hazard", "ahead": -60, "side": 30, "up": 0, "size": [10, 3, 10], "water": true },
            { "type": "prop", "prop": "billboard", "ahead": -30, "side": -2, "up": 0 },
            { "type": "checkpoint", "id": "a", "ahead": -10, "side": 0, "up": 3 },
            { "type": "ramp", "length": 26, "turn": 0, "slope": 10, "bank": 0, "width": 16, "rails": true, "speed": 150 },
            { "type": "gap", "speed": 150, "drop": 10, "lead": 20, "roll": { "axis": "Z", "direction": "Right", "minVelocity": 38 } },
            { "type": "road", "length": 200, "slope": 0 },
            { "type": "loop", "radius": 16, "width": 14, "shift": 18, "speed": 115 },
            { "type": "road", "length": 100 },
            { "type": "megaRamp", "turn": 0, "slope": 30, "width": 16, "rails": true, "speed": 160, "drop": 40 },
            { "type": "road", "length": 300 },
            { "type": "finish", "id": "b", "ahead": -20 },
            { "type": "road", "length": 60 },
          ],
        }
        """;

    /// <summary>
    /// The word "starter" stands for a new document, and the others are parsed as career numbers.
    /// Levels without the underscore is the folder the tests save into.
    /// </summary>
    public static TheoryData<string> Levels_ => ["starter", "1", "2", "3", "4", "5", "6"];

    [Theory]
    [MemberData(nameof(Levels_))]
    public void SavedLevel_LoadSaveLoad_GivesEqualRecordsAndText(string which)
    {
        var doc = which == "starter" ? LevelDocument.New() : LevelDocument.CopyOfCareer(int.Parse(which, System.Globalization.CultureInfo.InvariantCulture), out _)!;
        var first = doc.Save(Levels);
        Assert.Equal(SaveOutcome.Saved, first.Outcome);
        Assert.False(doc.Modified);
        // Read from disk right after the first save, so the reopened document and the second file
        // are both held against what the game would load.
        var record = RecordOfFile(first.Path);

        var opened = LevelDocument.Open(first.Path, out var reason)!;
        Assert.True(opened is not null, reason);
        Assert.False(opened.Modified);
        Assert.Equal(record, Record(opened.Level));
        // A second folder keeps the first file intact, so the two texts can be compared below:
        // opening and saving again must not change a character.
        var again = opened.Save(Path.Combine(Host.DataFolder, "again"));
        Assert.Equal(record, RecordOfFile(again.Path));
        Assert.Equal(File.ReadAllText(first.Path), File.ReadAllText(again.Path));
    }

    [Fact]
    public void CareerCopy_IsALevelOfThePlayersOwn_WithoutTheCareerNumber()
    {
        var doc = LevelDocument.CopyOfCareer(3, out _)!;
        // The copy drops the career number and has no path yet, so its first save makes a new
        // file.
        Assert.False(doc.Has(FieldTarget.Level, "number"));
        Assert.Null(doc.FilePath);
        Assert.True(doc.Playable);
        Assert.Null(LevelDocument.CopyOfCareer(99, out var reason));
        Assert.Equal("there is no career level 99", reason);
    }

    public static TheoryData<string> HandWritten => ["every field", "the README's example"];

    [Theory]
    [MemberData(nameof(HandWritten))]
    public void HandWrittenLevel_OpensAndSaves_UnchangedInMeaningAndFieldOrder(string which)
    {
        var text = which == "every field" ? EveryField : ReadmeExample();
        var doc = LevelDocument.FromText(text, null, out var reason)!;
        Assert.True(doc is not null, reason);
        Assert.True(doc.Playable, string.Join("; ", doc.Messages.Select(m => m.Text)));

        var saved = doc.Save(Levels).Path;
        // The source text holds a comment and trailing commas, so it is parsed and compared by
        // meaning instead of as text.
        Assert.Equal(Record(LevelLoader.Parse(text, out _, out _, playerLevel: true)), RecordOfFile(saved));
        // Equal records say nothing about the order of fields in the file, so that is compared
        // separately.
        Assert.Equal(Order(Nodes(text)), Order(Nodes(File.ReadAllText(saved))));
    }

    [Fact]
    public void FieldTheEditorDoesNotKnow_IsKeptInItsPlace_AndAnEditBesideItTakesTheTablesPlace()
    {
        // An editor whose table lacks "description" (as one built before a field joined the format would).
        var table = LevelFields.All.Where(f => !(f.Where == "level" && f.Name == "description")).ToList();
        // The table handed in decides which fields the document knows. Without its entry,
        // description is neither listed nor settable, but it must survive the save.
        var doc = LevelDocument.FromText(EveryField, null, table, out _)!;
        Assert.DoesNotContain(doc.Fields(FieldTarget.Level), f => f.Name == "description");
        Assert.False(doc.SetText(FieldTarget.Level, "description", "changed"));
        // Clearing first forces the next edit to insert the field anew. It has to come back
        // between origin and width, where the table puts it, and not at the end of the object.
        Assert.True(doc.ClearField(FieldTarget.Level, "heading"));
        Assert.True(doc.SetNumber(FieldTarget.Level, "heading", 20));

        var path = doc.Save(Levels).Path;
        Assert.Equal(("All of it, once.", 20f), (PlayerLevels.Read(path, out _)!.Description, PlayerLevels.Read(path, out _)!.Heading));
        // Order must come out the same although heading went from 15 to 20, so it looks at the
        // arrangement of the fields and not at their values.
        Assert.Equal(Order(Nodes(EveryField)), Order(Nodes(File.ReadAllText(path))));
    }

    /// <summary>
    /// Letters become lower case and lose their accents, a run of other characters becomes one
    /// dash, and dashes at the ends go. So "../../etc/passwd" gives etc-passwd, and
    /// "C:\levels\x.json" gives c-levels-x-json before the extension is added. A name with nothing
    /// left falls back to level.
    /// </summary>
    [Theory]
    [InlineData("Canyon Run", "canyon-run.json")]
    [InlineData("  Été à Paris!  ", "ete-a-paris.json")]
    [InlineData("../../etc/passwd", "etc-passwd.json")]
    [InlineData("C:\\levels\\x.json", "c-levels-x-json.json")]
    [InlineData("***", "level.json")]
    [InlineData("", "level.json")]
    public void FileName_IsLettersDigitsAndDashes_FromTheLevelsName(string name, string file) => Assert.Equal(file, LevelFileName.From(name));

    [Fact]
    public void AnotherLevelsFile_IsNotReplacedUnasked_ItsOwnFileIs()
    {
        Directory.CreateDirectory(Levels);
        // This is the file name a new level gets from its name, so the first save below must run
        // into it.
        var theirs = Path.Combine(Levels, "new-level.json");
        File.WriteAllText(theirs, "{ \"name\": \"theirs\" }");
        var doc = LevelDocument.New();

        var clash = doc.Save(Levels);
        Assert.Equal((SaveOutcome.Clash, theirs), (clash.Outcome, clash.Path));
        Assert.Equal("{ \"name\": \"theirs\" }", File.ReadAllText(theirs));
        // A clash writes nothing and leaves the document without a path, so it does not adopt the
        // other level's file.
        Assert.Null(doc.FilePath);

        Assert.Equal(SaveOutcome.Saved, doc.Save(Levels, overwrite: true).Outcome);
        Assert.True(doc.SetNumber(FieldTarget.Piece(1), "length", 250));
        // After the overwriting save the file belongs to this document, so the next save replaces
        // it without being asked to.
        Assert.Equal(SaveOutcome.Saved, doc.Save(Levels).Outcome);
        Assert.Contains("\"length\": 250", File.ReadAllText(theirs));
        Assert.Empty(Directory.GetFiles(Levels, "*.tmp"));

        // Renamed, it saves as a new file and leaves the old one.
        Assert.True(doc.SetText(FieldTarget.Level, "name", "Second"));
        // The file name follows the level's name at each save, so the renamed level goes to a new
        // path and the old file is left alone.
        Assert.Equal(Path.Combine(Levels, "second.json"), doc.Save(Levels).Path);
        Assert.True(File.Exists(theirs));
    }

    [Fact]
    public void SaveThatCannotBeWritten_IsKept_AndWrittenWhenTheFolderWorksAgain()
    {
        var blocked = Path.Combine(Host.DataFolder, "blocked");
        // A plain file at the folder's path makes it impossible to create the folder or anything
        // in it, which forces the write to fail.
        File.WriteAllText(blocked, "a file where the folder should be");
        var doc = LevelDocument.New();

        var result = doc.Save(blocked);
        Assert.Equal(SaveOutcome.Pending, result.Outcome);
        Assert.Contains(Host.Log.Lines, l => l.Text.StartsWith("Level could not be saved to", StringComparison.Ordinal));
        // The count is shared by all documents, so the test relies on no other write waiting when
        // it starts.
        Assert.Equal(1, PendingWrites.Count);

        File.Delete(blocked);
        PendingWrites.RetryAll();
        Assert.Equal(0, PendingWrites.Count);
        // The path was already given with the pending result, and the retry must write to that
        // same place.
        Assert.Equal(RecordOfFile(result.Path), Record(doc.Level));
    }

    [Fact]
    public void FilesToOpen_AreThePlayersLevelFiles_DraftsIncluded()
    {
        // A folder that does not exist yet gives an empty list instead of an exception.
        Assert.Empty(LevelDocument.FilesIn(Levels));
        Directory.CreateDirectory(Levels);
        File.WriteAllText(Path.Combine(Levels, "draft.json"), "{ \"name\": \"Draft\" }");
        File.WriteAllText(Path.Combine(Levels, "SHOUT.JSON"), "{}");
        File.WriteAllText(Path.Combine(Levels, "notes.txt"), "");
        var saved = LevelDocument.New().Save(Levels).Path;
        // The list must come in this order. The text file is left out, and so is SHOUT.JSON,
        // because the extension has to be in lower case.
        Assert.Equal([Path.Combine(Levels, "draft.json"), saved], LevelDocument.FilesIn(Levels));
        Assert.False(LevelDocument.Open(Path.Combine(Levels, "draft.json"), out _)!.Playable);
    }

    [Fact]
    public void FileThatIsNoLevelObject_DoesNotOpen_AndSaysWhy_ADraftOpensWithItsMessage()
    {
        Assert.Null(LevelDocument.FromText("[1, 2]", null, out var list));
        Assert.Equal("the file must hold one object { ... }", list);
        Assert.Null(LevelDocument.FromText("{ \"name\": \"x\", ", null, out var torn));
        Assert.Contains("the file ends before every { and [ is closed", torn);
        Assert.Null(LevelDocument.Open(Path.Combine(Host.DataFolder, "none.json"), out var missing));
        // Only the presence of a reason is checked here, not its wording.
        Assert.False(string.IsNullOrEmpty(missing));

        // An object with mistakes still opens, so that it can be repaired in the editor. The track
        // also lacks a spawn and a finish, yet the misspelled field is the single message
        // reported.
        var draft = LevelDocument.FromText("""{ "name": "Draft", "track": [ { "type": "road", "lenght": 10 } ] }""", null, out _)!;
        Assert.False(draft.Playable);
        var message = Assert.Single(draft.Messages);
        Assert.Equal(0, message.Piece);
        Assert.Contains("did you mean 'length'?", message.Text);
    }

    /// <summary>
    /// Takes the example out of the README itself, so the documentation is tested along with the
    /// code.
    /// </summary>
    private static string ReadmeExample()
    {
        // Climbs from the test binaries to the folder that holds the solution; if none is found,
        // dir ends up null and the next read throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RampRush.sln"))) dir = dir.Parent;
        // Line endings are made uniform first, because the heading search and the pattern below
        // both expect a bare newline.
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md")).Replace("\r\n", "\n");
        // If the heading is missing, IndexOf gives -1 and the slice throws, so a renamed section
        // fails here.
        var section = readme[readme.IndexOf("\n## Level format\n", StringComparison.Ordinal)..];
        // Singleline lets the dot cross line ends, and the lazy match stops at the first closing
        // fence, so the section's first JSON block is taken.
        return Regex.Match(section, "```json\n(.*?)```", RegexOptions.Singleline).Groups[1].Value;
    }
}
