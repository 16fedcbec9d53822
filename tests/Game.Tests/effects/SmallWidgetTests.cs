/*
 * Puts ClearAll and CanvasZero on a bare EffectStage, calls them directly and checks what they
 * changed. ClearAll works on the object named "Combos", wherever its own button stands.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests.Effects;

public sealed class SmallWidgetTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ClearAllEmptiesTheComboRowAndNothingElse(int labels)
    {
        var stage = new EffectStage();
        var combos = stage.Add("Combos");
        // Gives x2, x3 and x4 for three labels; with none, Clear has to cope with an empty row.
        for (int i = 0; i < labels; i++) stage.Add($"x{i + 2}", combos);
        var other = stage.Add("Keep", stage.Add("Elsewhere"));
        var clear = stage.Add("ClearButton").AddBehaviour<ClearAll>();
        stage.Host.RunFrames(1);

        clear.Clear();
        // One more frame runs before the count, so a removal that waits for the frame's end has
        // taken place.
        stage.Host.RunFrames(1);
        Assert.Empty(combos.Children);
        Assert.Same(combos, stage.Scene.Find("Combos"));
        Assert.Same(other, stage.Scene.Find("Keep"));
    }

    /// <summary>
    /// With no "Combos" to find, Clear must neither throw nor fall back on labels elsewhere, nor on
    /// its own button.
    /// </summary>
    [Fact]
    public void ClearAllWithoutACombosObjectLeavesEveryObjectAsItWas()
    {
        var stage = new EffectStage();
        var elsewhere = stage.Add("Elsewhere");
        var labels = new[] { stage.Add("x2", elsewhere), stage.Add("x3", elsewhere) };
        var clearButton = stage.Add("ClearButton");
        var clear = clearButton.AddBehaviour<ClearAll>();
        stage.Host.RunFrames(1);
        clear.Clear();
        stage.Host.RunFrames(1);
        Assert.Equal(labels, elsewhere.Children);
        Assert.All(labels.Append(elsewhere).Append(clearButton), o => Assert.False(o.IsDestroyed, $"{o.Name} was destroyed"));
    }

    [Fact]
    public void CanvasZeroHidesItsGroup()
    {
        var stage = new EffectStage();
        var panel = stage.Add("Panel");
        var group = panel.AddBehaviour<GroupOpacity>();
        var zero = panel.AddBehaviour<CanvasZero>();
        stage.Host.RunFrames(1);
        // No frame runs after the call, so the group's alpha must be 0 at once.
        zero.SetZero();
        Assert.Equal(0, group.Alpha);
    }
}
