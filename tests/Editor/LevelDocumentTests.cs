using RampRush.Editor;
using RampRush.Level.Content;

namespace RampRush.Tests.Editor;

public sealed class LevelDocumentTests : EditorFixture
{
    [Fact]
    public void NewLevel_IsTheStarterCourse_Playable_AndUnsaved()
    {
        var doc = LevelDocument.New();
        Assert.True(doc.Playable, string.Join("; ", doc.Messages.Select(m => m.Text)));
        Assert.NotNull(doc.Layout);
        Assert.Equal("New Level", doc.Name);
        Assert.Equal("new-level.json", doc.FileName);
        Assert.True(doc.Modified);
        Assert.Null(doc.FilePath);
        Assert.False(doc.History.CanUndo);
    }
}
