using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Content;

/// The round's achievement controller on its own canvas, above the round's interface so its
/// popups show over the white flash and the results window.
public static class ClassicAchievements
{
    public static Achives Build(Scene s)
    {
        var canvas = UIFactory.Canvas(s, "AchivesCanvas", new Vector2(1080, 1920), sortOrder: 20);
        return RewardTemplates.AddAchives(canvas.Owner, type: 0);
    }
}
