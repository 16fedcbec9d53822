using OrchardDrop.Engine.UI;

namespace OrchardDrop.Engine.Tests.UI;

/// Marked texts: the engine's own parts read their English words where no game gives a table
/// (these tests run without one), and a plain mark stays as it is, to be seen.
public class MarkedTextTests
{
    [Theory]
    [InlineData("ad.skip", "Skip", "Skip")]
    [InlineData("ad.countdown|seconds=4", "Ad · 4 s", "Ad · 4 s")]
    public void WithoutATableAMarkedTextReadsItsEnglish(string id, string english, string shown)
    {
        UIText? text = null;
        var detached = new UIText { Text = UIText.Marked(id, english) };
        Assert.StartsWith("@", detached.Text); // not in a scene: nothing to ask yet
        _ = new UITestWorld(root => text = UIFactory.Text(root, "T", UIText.Marked(id, english), default, new(100, 20)));
        Assert.Equal(shown, text!.Text);
    }

    [Fact]
    public void AMarkWithoutWordsStaysWhereNoTableHasIt()
    {
        UIText? text = null;
        _ = new UITestWorld(root => text = UIFactory.Text(root, "T", "@menu.play", default, new(100, 20)));
        Assert.Equal("@menu.play", text!.Text);
    }
}
