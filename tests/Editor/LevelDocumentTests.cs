/*
 * Drives a level document through its edit commands and checks the outcome in memory, in its undo
 * history and in the file it saves. A command returns true when it changed something and false
 * when it was refused or changed nothing, so the tests assert on that result before looking
 * further. Edits that break a level rule are still applied and show up as messages, while edits
 * that name an unknown field, choice or place are refused. Saved writes the document into the
 * fixture's level folder so that the game's own reader can judge it, and Record and Pieces turn
 * levels and tracks into values that compare by content.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using RampRush.Editor;
using RampRush.Level.Content;

namespace RampRush.Tests.Editor;

/// <summary>The document's commands, read back the way the game reads a player's level file.</summary>
public sealed class LevelDocumentTests : EditorFixture
{
    // The starter course: 0 spawn, 1 road, 2 ramp, 3 gap, 4 landing road, 5 road, 6 finish, 7 road.
    private const int AfterLanding = 5;

    [Fact]
    public void NewLevel_IsTheStarterCourse_Playable_AndUnsaved()
    {
        // A fresh document counts as modified although it has no undo step, so the unsaved state
        // can't be worked out from the history alone.
        var doc = LevelDocument.New();
        Assert.True(doc.Playable, string.Join("; ", doc.Messages.Select(m => m.Text)));
        Assert.NotNull(doc.Layout);
        Assert.Equal(("New Level", "new-level.json", 8), (doc.Name, doc.FileName, doc.PieceCount));
        Assert.True(doc.Modified);
        Assert.Null(doc.FilePath);
        Assert.False(doc.History.CanUndo);
    }

    /// <summary>
    /// The last column is JSON text, because its kind picks the setter: 20 goes to SetNumber,
    /// "Right" in quotes to SetText and true to SetFlag. Index 5 lies between the landing road and
    /// the road after it, so an insert there moves the finish from 6 to 7; index 2 lies between the
    /// first road and the ramp.
    /// </summary>
    [Theory]
    [InlineData("road", AfterLanding, "turn", "20")]
    [InlineData("ramp", AfterLanding, "bank", "5")]
    [InlineData("megaRamp", AfterLanding, "slope", "25")]
    [InlineData("gap", AfterLanding, "drop", "6")]
    [InlineData("loop", AfterLanding, "radius", "20")]
    [InlineData("checkpoint", AfterLanding, "ahead", "10")]
    [InlineData("finish", AfterLanding, "side", "2")]
    [InlineData("spawn", 2, "ahead", "-100")]
    [InlineData("coins", 2, "count", "7")]
    [InlineData("roll", 2, "direction", "\"Right\"")]
    [InlineData("hazard", AfterLanding, "water", "true")]
    [InlineData("prop", 2, "prop", "\"crate\"")]
    public void EveryPieceType_AddedEditedAndRemoved_IsTheLevelTheLoaderReadsFromTheSavedFile(string type, int at, string field, string json)
    {
        var doc = LevelDocument.New();
        // Taken before the insert, as the baseline for the neighbouring pieces and for the level
        // after the delete.
        var starter = doc.Level!;
        Assert.True(doc.InsertPiece(at, type));
        Assert.True(Set(doc, FieldTarget.Piece(at), field, JsonNode.Parse(json)!), $"{field} was not set on a {type}");
        Assert.True(doc.Playable, type + ": " + string.Join("; ", doc.Messages.Select(m => m.Text)));

        var read = PlayerLevels.Read(Saved(doc), out var reason);
        Assert.True(read is not null, reason);
        Assert.Equal(Record(doc.Level), Record(read));
        Assert.Equal(type, read.Track[at].Type);
        // Turning the piece back into JSON lets one check look up any field by its JSON name,
        // whatever the type of piece.
        var piece = JsonSerializer.SerializeToNode(read.Track[at], ContentJson.Options.GetTypeInfo(typeof(TrackPiece)))!;
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), piece[field]), $"{field} reads {piece[field]?.ToJsonString()}");
        // With the new piece left out, the remaining track must be the starter's eight pieces in
        // their old order, which shows that the insert touched no neighbour.
        Assert.Equal(Pieces(starter.Track), Pieces([.. read.Track.Where((_, i) => i != at)]));

        Assert.True(doc.DeletePiece(at));
        // One delete must take back both the insert and the field edit, in the file as well as in
        // memory.
        Assert.Equal(Record(starter), RecordOfFile(Saved(doc)));
    }

    [Fact]
    public void LongRandomRunOfCommands_UndoneAll_IsTheStart_RedoneAll_IsTheEnd()
    {
        var doc = LevelDocument.CopyOfCareer(1, out var reason)!;
        Assert.True(doc is not null, reason);
        var start = (Text: doc.ToJson(), Record: Record(doc.Level));
        // A fixed seed makes the run repeat, so a failure can be reproduced.
        var random = new Random(32);
        var applied = 0;
        // Refused commands use up an attempt but don't count as applied; the limit of 3000 ends
        // the loop if too few commands succeed.
        for (var attempt = 0; applied < 300 && attempt < 3000; attempt++)
            if (RandomCommand(doc, random)) applied++;
        Assert.Equal(300, applied);
        // Some of the commands were undos themselves: what is left is still far more than a hundred steps.
        var steps = doc.History.UndoCount;
        // A successful undo counts as applied yet takes a step away. With 40 undos among the 300,
        // the 260 edits leave 260 - 40 = 220 steps.
        Assert.InRange(steps, 200, 300);
        // Random edits can leave a document that has no level to read, and empty text then stands
        // for its record here and in the last comparison.
        var end = (Text: doc.ToJson(), Record: doc.Level is null ? "" : Record(doc.Level));
        Assert.NotEqual(start.Text, end.Text);

        while (doc.Undo()) { }
        Assert.Equal(start.Text, doc.ToJson());
        Assert.Equal(start.Record, Record(doc.Level));
        // This equality needs a run whose last applied command is an edit, since an edit empties
        // the redo chain. A run ending in an undo would bring extra redo steps along, so take care
        // when changing the seed or the mix of commands.
        Assert.Equal(steps, doc.History.RedoCount);

        while (doc.Redo()) { }
        Assert.Equal(end.Text, doc.ToJson());
        Assert.Equal(end.Record, doc.Level is null ? "" : Record(doc.Level));
        Assert.False(doc.History.CanRedo);
    }

    [Fact]
    public void NewEdit_AfterUndo_EndsTheRedoChain_AndAnEditThatChangesNothingIsNoStep()
    {
        var doc = LevelDocument.New();
        Assert.True(doc.SetNumber(FieldTarget.Piece(1), "length", 300));
        // Setting the value already there returns false and adds no step, so the count below stays
        // at 1.
        Assert.False(doc.SetNumber(FieldTarget.Piece(1), "length", 300));
        Assert.Equal(1, doc.History.UndoCount);
        Assert.Equal("set length", doc.History.UndoLabel);
        Assert.True(doc.Undo());
        Assert.Equal(220, doc.Number(FieldTarget.Piece(1), "length"));
        Assert.True(doc.AddPiece("road"));
        // The added road has ended the chain that held the length of 300, so the redo is refused
        // and the starter's 220 stays.
        Assert.False(doc.Redo());
        Assert.Equal(220, doc.Number(FieldTarget.Piece(1), "length"));
    }

    /// <summary>
    /// The text picks the edit in the test's switch, and the numbers are the piece and objective
    /// index the message must carry, null where it names none. In the second row the edit is made
    /// on piece 5, but the insert has pushed the finish from 6 to 7, and the message falls on that
    /// later holder of the id.
    /// </summary>
    public static TheoryData<string, int?, int?> Mistakes => new()
    {
        { "gap speed below its range", 3, null },
        { "a piece's id taken", 7, null },
        { "the finish an objective names removed", null, 0 },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void EditThatBreaksARule_GivesDescribeLevelsMessage_OnThePieceItNames_AndUndoClearsIt(string mistake, int? piece, int? objective)
    {
        var doc = LevelDocument.New();
        // A rule-breaking edit must still return true: the document keeps it and reports it. The
        // last arm catches any other text, so a new row in the table needs an arm of its own.
        Assert.True(mistake switch
        {
            "gap speed below its range" => doc.SetNumber(FieldTarget.Piece(3), "speed", 30),
            "a piece's id taken" => doc.InsertPiece(5, "checkpoint") && doc.SetText(FieldTarget.Piece(5), "id", "finish"),
            _ => doc.DeletePiece(6),
        });
        var message = Assert.Single(doc.Messages);
        Assert.Equal((piece, objective), (message.Piece, message.Objective));
        Assert.False(doc.Playable);
        Assert.Null(doc.Layout);
        // The words are the ones the game logs for the saved file.
        PlayerLevels.Read(Saved(doc), out var reason);
        Assert.Equal(reason, message.Text);

        // The taken id is made by two commands, an insert and a text edit, so a single undo would
        // not do for each row.
        while (doc.Undo()) { }
        Assert.True(doc.Playable);
    }

    /// <summary>
    /// Covers edits refused outright, which give false and leave no step: a field the type lacks, a
    /// choice not on offer, a number for a text field, an index past the eight pieces, a roll on a
    /// road, an unknown piece type, and clearing the type itself.
    /// </summary>
    [Fact]
    public void FieldsAPieceTypeDoesNotHave_AndValuesOutsideAChoice_AreRefused()
    {
        var doc = LevelDocument.New();
        Assert.False(doc.SetNumber(FieldTarget.Piece(1), "radius", 20));
        Assert.False(doc.SetText(FieldTarget.Level, "environment", "Moon"));
        Assert.False(doc.SetNumber(FieldTarget.Level, "name", 3));
        Assert.False(doc.SetNumber(FieldTarget.Piece(99), "length", 20));
        Assert.False(doc.SetText(FieldTarget.Roll(1), "axis", "X"));
        Assert.False(doc.InsertPiece(0, "bridge"));
        Assert.False(doc.ClearField(FieldTarget.Piece(1), "type"));
        Assert.False(doc.History.CanUndo);
        // The comparison includes order, so it also pins the sequence in which a road's fields are
        // offered; the type is not among them.
        Assert.Equal(["length", "turn", "slope", "bank", "width", "rails", "speed"], doc.Fields(FieldTarget.Piece(1)).Select(f => f.Name));
    }

    [Fact]
    public void RollRing_IsMadeByItsFirstField_AndGoesWithClear_NewFieldsTakeTheTablesPlace()
    {
        var doc = LevelDocument.New();
        // The starter's gap has no roll, so setting one field of it has to create the object as
        // well.
        Assert.True(doc.SetNumber(FieldTarget.Roll(3), "minVelocity", 30));
        Assert.True(doc.SetText(FieldTarget.Roll(3), "axis", "Z"));
        Assert.True(doc.SetNumber(FieldTarget.Piece(3), "lead", 20));
        // Fields land in table order, not in the order they were set: axis comes before
        // minVelocity though it was set second, and lead goes in front of the roll that was
        // already there.
        Assert.Contains("""{ "type": "gap", "speed": 140, "drop": 8, "lead": 20, "roll": { "axis": "Z", "minVelocity": 30 } }""", doc.ToJson());
        Assert.Equal(30f, doc.Level!.Track[3].Roll!.MinVelocity);
        Assert.True(doc.ClearField(FieldTarget.Piece(3), "roll"));
        Assert.Null(doc.Level!.Track[3].Roll);
        Assert.False(doc.ClearField(FieldTarget.Piece(3), "roll"));
    }

    [Fact]
    public void DuplicatedGate_GetsAnIdOfItsOwn_AndMovedPiecesKeepTheirFields()
    {
        var doc = LevelDocument.New();
        Assert.True(doc.DuplicatePiece(6));
        // The copy lands right behind its source, at 7, and gets a new id because two pieces may
        // not share one.
        Assert.Equal(("finish", "finish2"), (doc.Text(FieldTarget.Piece(6), "id"), doc.Text(FieldTarget.Piece(7), "id")));
        Assert.True(doc.DuplicatePiece(1));
        Assert.True(doc.MovePiece(2, 0));
        // Duplicating piece 1 gives spawn, road, road, ramp, and moving index 2 to 0 then gives
        // road, spawn, road, ramp.
        Assert.Equal(["road", "spawn", "road", "ramp"], Enumerable.Range(0, 4).Select(doc.PieceType));
        Assert.Equal(220, doc.Number(FieldTarget.Piece(0), "length"));
        Assert.False(doc.MovePiece(0, 99));
    }

    [Fact]
    public void ObjectivesAndRewards_AreAddedAndRemoved_ThroughTheirCommands()
    {
        var doc = LevelDocument.New();
        // The checkpoint has to receive the id gate1 by itself, since the objective added next
        // names it and the level must still be playable.
        Assert.True(doc.InsertPiece(5, "checkpoint"));
        Assert.True(doc.AddObjective("gate1", "Through the gate"));
        // A new objective goes to the end, index 1, so this move puts the gate ahead of the
        // finish.
        Assert.True(doc.MoveObjective(1, 0));
        Assert.True(doc.AddBracket(50, 100));
        Assert.True(doc.AddReward(0, "Coins", 250));
        Assert.True(doc.SetFlag(FieldTarget.Level, "giveReward", true));
        Assert.True(doc.SetNumber(FieldTarget.Reward(0, 0), "rewardAmount", 300));
        Assert.True(doc.Playable, string.Join("; ", doc.Messages.Select(m => m.Text)));
        var level = doc.Level!;
        Assert.Equal(["gate1", "finish"], level.Objectives.Select(o => o.FinishPoint));
        Assert.Equal((50, 100, 300), (level.RewardLevels[0].MinTime, level.RewardLevels[0].MaxTime, level.RewardLevels[0].RewardInfo[0].RewardAmount));
        Assert.True(doc.DeleteReward(0, 0));
        Assert.True(doc.DeleteBracket(0));
        // Deleting the bracket does not reset giveReward, and that leftover flag is the single
        // thing wrong with the level.
        Assert.Equal("giveReward is set but rewardLevels is empty", Assert.Single(doc.Messages).Text);
        Assert.True(doc.DeleteObjective(0));
        Assert.Equal((1, 0), (doc.ObjectiveCount, doc.BracketCount));
    }

    /// <summary>
    /// Saves with overwrite on, so that another file of the same name can't turn the save into a
    /// clash, and fails here if the outcome is anything but Saved, before a caller reads the path.
    /// </summary>
    private string Saved(LevelDocument doc)
    {
        var result = doc.Save(Levels, overwrite: true);
        Assert.Equal(SaveOutcome.Saved, result.Outcome);
        return result.Path;
    }

    private static string Pieces(TrackPiece[] track) => JsonSerializer.Serialize(track, ContentJson.Options.GetTypeInfo(typeof(TrackPiece[])));

    /// <summary>
    /// Picks the setter from the kind of the JSON value. Whatever is neither number nor text is
    /// read as a flag, so a list or an object throws here.
    /// </summary>
    private static bool Set(LevelDocument doc, FieldTarget target, string field, JsonNode value) => value.GetValueKind() switch
    {
        JsonValueKind.Number => doc.SetNumber(target, field, value.GetValue<double>()),
        JsonValueKind.String => doc.SetText(target, field, value.GetValue<string>()),
        _ => doc.SetFlag(target, field, value.GetValue<bool>()),
    };

    // One command of any kind on a random place with a value within the field's range; false when it did not apply.
    private static bool RandomCommand(LevelDocument doc, Random random)
    {
        var n = doc.PieceCount;
        // An empty track gives place 0, which names no piece, so the commands using it must cope
        // with that.
        var at = n == 0 ? 0 : random.Next(n);
        switch (random.Next(10))
        {
            // The upper bound of Next is exclusive, so n + 1 allows an insert at n, behind the
            // last piece.
            case 0: return doc.InsertPiece(random.Next(n + 1), FieldSpecs.PieceTypes[random.Next(FieldSpecs.PieceTypes.Count)]);
            // Deleting only above four pieces keeps the track from running empty during a long
            // run.
            case 1: return n > 4 && doc.DeletePiece(at);
            case 2: return doc.DuplicatePiece(at);
            case 3: return doc.MovePiece(at, random.Next(Math.Max(n, 1)));
            case 4: return doc.Undo();
            case 5: return RandomField(doc, FieldTarget.Level, random);
            case 6: return random.Next(2) == 0 ? doc.AddObjective("gate1") : doc.DeleteObjective(random.Next(Math.Max(doc.ObjectiveCount, 1)));
            // Tries one of the piece's first three fields; where there is none, the name "x"
            // matches no field and the clear is refused.
            case 7: return doc.ClearField(FieldTarget.Piece(at), doc.Fields(FieldTarget.Piece(at)).ElementAtOrDefault(random.Next(3))?.Name ?? "x");
            // Draws 8 and 9 both land here, so piece fields come up twice as often as most other
            // commands, and on a gap a third of them go to its roll.
            default: return RandomField(doc, doc.PieceType(at) == "gap" && random.Next(3) == 0 ? FieldTarget.Roll(at) : FieldTarget.Piece(at), random);
        }
    }

    private static bool RandomField(LevelDocument doc, FieldTarget target, Random random)
    {
        // Lists and records are left out because the setters below take single values; a roll's
        // own fields are reached through its own target.
        var fields = doc.Fields(target).Where(f => f.Kind is not (FieldKind.List or FieldKind.Record)).ToList();
        if (fields.Count == 0) return false;
        var f = fields[random.Next(fields.Count)];
        // A missing bound counts as -100 or 100 before the field's own Clamp. With a minimum of 0
        // and no maximum, a draw of 0.25 gives 0 + 0.25 * 100 = 25.
        var value = f.Clamp((f.Min ?? -100) + random.NextDouble() * ((f.Max ?? 100) - (f.Min ?? -100)));
        return f.Kind switch
        {
            FieldKind.Number or FieldKind.Whole => doc.SetNumber(target, f.Name, value),
            FieldKind.Toggle => doc.SetFlag(target, f.Name, random.Next(2) == 0),
            FieldKind.Choice => doc.SetText(target, f.Name, f.Choices[random.Next(f.Choices.Count)]),
            FieldKind.Vector3 => doc.SetVector(target, f.Name, f.Clamp(value, 0), f.Clamp(value, 1), f.Clamp(value, 2)),
            _ => doc.SetText(target, f.Name, "text " + random.Next(100)),
        };
    }
}
